using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A wheel as a ray-cast suspension on the body above it. The ray runs down from the node along the
/// body's down direction; a radius of 0 never touches the ground.
/// </summary>
public sealed class WheelCollider : Component
{
    public float Radius { get; set; } = 0.5f;

    public float Mass { get; set; } = 20f;

    /// <summary>Travel of the suspension below the node, in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public float SuspensionSpring { get; set; } = 35000f;

    public float SuspensionDamper { get; set; } = 4500f;

    /// <summary>Newton metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float SteerAngle { get; set; }

    public bool IsGrounded => false;

    /// <summary>The wheel's spin angle in degrees, for drawing.</summary>
    public float SpinAngle => 0f;

    /// <summary>Revolutions per minute.</summary>
    public float Rpm => 0f;

    public RaycastHit? GroundHit => null;

    /// <summary>Where the wheel's centre is drawn (suspension applied).</summary>
    public Vector3 DrawPosition => Node.Position;
}
