using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// On a traffic vehicle's body: its parts by role, so the driving code can take them without searching
/// for child names. References point into the vehicle's own copy.
/// </summary>
public sealed class TrafficVehicleParts : Component
{
    public WheelCollider? FrontLeft;

    public WheelCollider? FrontRight;

    public WheelCollider? RearLeft;

    public WheelCollider? RearRight;

    public Light[] BrakeLights = Array.Empty<Light>();

    public Node? RayCentre;

    public Node? RayLeft;

    public Node? RayRight;

    public Node? CarBody;

    /// <summary>Null except on the police car.</summary>
    public Node? Siren;

    /// <summary>Height of the centre of mass above the body's origin.</summary>
    public float CenterOfMassHeight;
}
