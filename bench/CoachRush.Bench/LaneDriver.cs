using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Bench;

/// <summary>
/// Keeps a benchmark vehicle driving its lane at a steady speed, the way traffic does in a race, and
/// brings it back to the start of the road when it reaches the end.
/// </summary>
public sealed class LaneDriver : Component
{
    public float LaneX;
    public float TargetSpeed = 15f;
    public float Torque = 600f;
    public float RoadStart;
    public float RoadEnd;
    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

    [NotCopied] private Rigidbody? body;

    protected internal override void OnStart() => body = GetComponent<Rigidbody>();

    protected internal override void OnPhysicsStep()
    {
        if (body is null)
        {
            return;
        }

        var pos = Node.Position;
        if (pos.Z > RoadEnd)
        {
            Node.Position = new Vector3(LaneX, pos.Y, RoadStart);
            return;
        }

        float speed = Vector3.Dot(body.Velocity, Node.Forward);
        float heading = MathF.Atan2(Node.Forward.X, Node.Forward.Z);
        float steer = Math.Clamp(((LaneX - pos.X) * 4f) - (heading * 40f), -10f, 10f);
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            w.MotorTorque = speed < TargetSpeed ? Torque : 0f;
            w.BrakeTorque = speed > TargetSpeed + 2f ? Torque : 0f;
            w.SteerAngle = i < 2 ? steer : 0f;
        }
    }
}
