using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A wheel as a ray-cast suspension on the body above it. The ray runs down from the node along the
/// body's down direction for the suspension travel plus the radius; a radius of 0 never touches the ground.
/// Each step it pushes the body up with its spring and damper and grips the ground with a simple tyre:
/// drive and brake along the wheel, a grip force against sideways slip, both within the friction the
/// load allows. Disabling the component lifts the wheel off (no ground contact, no forces).
/// </summary>
public sealed partial class WheelCollider : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Kilograms; only the wheel's own spin (in the air) depends on it.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Travel of the suspension below the node, in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Newtons per metre of compression.</summary>
    public float SuspensionSpring { get; set; } = 35000f;

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float SuspensionDamper { get; set; } = 4500f;

    /// <summary>Newton metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres, always against the wheel's rolling.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Friction coefficient along the wheel: the drive and brake force stay below this times the load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Friction coefficient across the wheel: the grip force stays below this times the load.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Share (0..1) of the wheel's sideways sliding that its grip takes away in one step.</summary>
    public float SidewaysStiffness { get; set; } = 0.5f;

    /// <summary>
    /// Where the tyre forces act, as the share of the way from the contact patch up to the centre of mass
    /// (0 = at the ground). Pushing at the ground tips a tall, heavy bus over in a turn.
    /// </summary>
    public float TyreForceHeight { get; set; } = 0.7f;

    [NotCopied] internal Rigidbody? chassis;
    [NotCopied] private bool grounded;
    [NotCopied] private RaycastHit? groundHit;
    [NotCopied] private float compression;
    [NotCopied] private float spinSpeed;
    [NotCopied] private float spinAngle;
    [NotCopied] private float suspensionOffset;

    public bool IsGrounded => grounded;

    public RaycastHit? GroundHit => groundHit;

    /// <summary>The wheel's spin angle in degrees, 0..360, for drawing.</summary>
    public float SpinAngle => spinAngle;

    /// <summary>Revolutions per minute; positive rolls forward.</summary>
    public float Rpm => spinSpeed * 60f / (2f * MathF.PI);

    /// <summary>How far the suspension is pressed in, metres (0 = fully out).</summary>
    public float Compression => compression;

    /// <summary>Distance from the node down to the wheel's centre along the body's down direction.</summary>
    public float SuspensionOffset => suspensionOffset;

    /// <summary>Where the wheel's centre is drawn (suspension applied).</summary>
    public Vector3 DrawPosition
    {
        get
        {
            var up = chassis.Alive() is { } rb ? rb.Node.Up : Node.Up;
            return Node.Position - (up * suspensionOffset);
        }
    }

    protected internal override void OnActivated()
    {
        suspensionOffset = SuspensionDistance;
        Runtime.Physics.AddWheel(this);
    }

    protected internal override void OnDeactivated()
    {
        Runtime.Physics.RemoveWheel(this);
        Lift();
    }

    /// <summary>No ground: the state of a wheel in the air, switched off or without a body.</summary>
    private void Lift()
    {
        grounded = false;
        groundHit = null;
        compression = 0f;
        suspensionOffset = SuspensionDistance;
    }

    internal Rigidbody? FindChassis()
    {
        if (chassis is { body: not null } rb && rb.IsAlive)
        {
            return rb;
        }

        chassis = null;
        for (var n = Node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is Rigidbody found && found.body is not null && found.IsAlive)
                {
                    chassis = found;
                    return found;
                }
            }
        }

        return null;
    }
}
