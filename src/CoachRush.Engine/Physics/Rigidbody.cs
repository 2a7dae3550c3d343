using System.Numerics;
using CoachRush.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Makes its node a simulated body. Colliders on the node and its children (down to the next body) give
/// it shape. Drag and angular drag slow the body every step: after one second without other forces the
/// velocity is about e^(-drag) of what it was (drag 1 keeps ~37 %, drag 10 stops it almost at once).
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied] internal RigidBody? body;
    [NotCopied] internal List<Collider>? colliders;
    [NotCopied] internal bool shapesDirty;
    [NotCopied] internal bool massDirty;
    [NotCopied] private int syncedVersion;
    [NotCopied] internal Vector3 autoCenterOfMass;
    [NotCopied] private Vector3 velocityBeforeStep;
    [NotCopied] private Vector3 pendingForce;
    [NotCopied] private Vector3 pendingTorque;
    [NotCopied] private Vector3 prevPosition;
    [NotCopied] private Quaternion prevRotation;
    [NotCopied] private Vector3 curPosition;
    [NotCopied] private Quaternion curRotation;
    [NotCopied] private bool hasPoses;
    [NotCopied] internal int wheelCount;
    [NotCopied] internal float restTime;
    [NotCopied] internal bool goingToSleep;
    [NotCopied] private bool kinematicGlide;
    [NotCopied] internal float shapeReach;

    /// <summary>Kilograms; values at or below zero are refused.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (value > 0f && float.IsFinite(value) && value != mass)
            {
                mass = value;
                massDirty = true;
                Changed();
            }
        }
    }

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>A kinematic body is moved only by game code: forces, gravity and contacts leave it where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (body is not null)
            {
                Runtime.Physics.ApplyMotionType(this);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// The centre of mass in the node's space (unscaled, rotated with the node). Until set, it is the
    /// volume-weighted centre of the body's colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet ? centerOfMass : autoCenterOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            shapesDirty = true;
            Changed();
        }
    }

    /// <summary>Height of the centre of mass above the node's origin; x and z stay as they are.</summary>
    public float CenterOfMassHeight
    {
        get => CenterOfMass.Y;
        set
        {
            var c = CenterOfMass;
            CenterOfMass = new Vector3(c.X, value, c.Z);
        }
    }

    /// <summary>Back to the centre computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        shapesDirty = true;
        Changed();
    }

    /// <summary>Draw between the last two physics steps instead of at the last one.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>World velocity of the centre of mass, m/s. Always zero on a kinematic or sleeping body.</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : isKinematic || !body.IsActive ? Vector3.Zero : (Vector3)body.Velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            velocity = value;
            if (body is not null && !isKinematic)
            {
                body.Velocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : isKinematic || !body.IsActive ? Vector3.Zero : (Vector3)body.AngularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            angularVelocity = value;
            if (body is not null && !isKinematic)
            {
                body.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>The world position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => body is not null ? (Vector3)body.Position : Node.Position + Vector3.Transform(CenterOfMass, Node.Rotation);

    /// <summary>A sleeping body costs nothing until something touches it, a force reaches it or it is woken.</summary>
    public bool IsSleeping => body is not null && !body.IsActive;

    /// <summary>Stops the body and lets it sleep from the next step.</summary>
    public void Sleep()
    {
        if (body is null || isKinematic)
        {
            return;
        }

        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>A force in newtons through the centre of mass, acting during the next step (call it every step to keep it on).</summary>
    public void AddForce(Vector3 force)
    {
        if (IsFinite(force))
        {
            pendingForce += force;
        }
    }

    /// <summary>A torque in newton metres (world axes), acting during the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (IsFinite(torque))
        {
            pendingTorque += torque;
        }
    }

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body, during the next step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint))
        {
            return;
        }

        pendingForce += force;
        pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A change of momentum in newton seconds, at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (body is null || isKinematic || !IsFinite(impulse))
        {
            return;
        }

        body.ApplyImpulse(impulse);
    }

    /// <summary>An impulse at a world point, at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (body is null || isKinematic || !IsFinite(impulse) || !IsFinite(worldPoint))
        {
            return;
        }

        body.ApplyImpulse(impulse, worldPoint);
    }

    /// <summary>World velocity of a point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// The pose to draw: between the last two steps when <see cref="Interpolate"/> is set, using how far the
    /// frame has run into the next step; the node's own pose when game code moved it since the last step.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) DrawPose
    {
        get
        {
            if (!Interpolate || !hasPoses || body is null || Node.TransformVersion != syncedVersion)
            {
                return (Node.Position, Node.Rotation);
            }

            float t = Runtime.Clock.FixedAlpha;
            return (Vector3.Lerp(prevPosition, curPosition, t), Quaternion.Slerp(prevRotation, curRotation, t));
        }
    }

    // In the world, the change is made before the next step or ray; out of it, when it is added.
    private void Changed()
    {
        if (body is not null)
        {
            Runtime.Physics.BodyChanged();
        }
    }

    protected internal override void OnActivated() => Runtime.Physics.AddRigidbody(this);

    protected internal override void OnDeactivated() => Runtime.Physics.RemoveRigidbody(this);

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal void RememberVelocities()
    {
        if (body is not null)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
