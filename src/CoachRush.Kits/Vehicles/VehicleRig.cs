using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The drivetrain of one vehicle: turns a <see cref="DriveCommand"/> into wheel torques and steering on
/// the body's wheel colliders. Player controller and AI driver both drive through it, so a bus handles
/// the same whoever is at the wheel.
/// </summary>
public sealed partial class VehicleRig : Component
{
    /// <summary>Wheel node names in <see cref="VehicleDesign.WheelPositions"/> order; a middle axle (ML, MR) is optional.</summary>
    public static readonly string[] WheelNames = { "FL", "FR", "ML", "MR", "RL", "RR" };

    private const float KmhPerMs = 3.6f;

    public VehicleDesign Design = new();

    [NotCopied]
    private Rigidbody? body;

    [NotCopied]
    private WheelCollider[]? wheels;

    [NotCopied]
    private float steerInput;

    /// <summary>The front wheels' angle now, degrees (positive right).</summary>
    public float SteerAngle { get; private set; }

    public Rigidbody? Body => body.Alive() ?? (body = Node.GetComponent<Rigidbody>());

    /// <summary>Front-left, front-right, rear-left, rear-right; missing wheels are left out.</summary>
    public IReadOnlyList<WheelCollider> Wheels => wheels ??= FindWheels();

    /// <summary>Speed along the vehicle's forward, m/s (negative when reversing).</summary>
    public float ForwardSpeed => Body is { } b ? Vector3.Dot(b.Velocity, Node.Forward) : 0f;

    /// <summary>Ground speed in km/h, whatever the direction.</summary>
    public float SpeedKmh
    {
        get
        {
            if (Body is not { } b)
            {
                return 0f;
            }

            var v = b.Velocity;
            return MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)) * KmhPerMs;
        }
    }

    public bool IsGrounded
    {
        get
        {
            var list = wheels ??= FindWheels();
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i].IsGrounded)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// The widest wheel angle that keeps the sideways acceleration under <see cref="VehicleDesign.MaxLateralAcceleration"/> at this speed:
    /// a long heavy body rolls over long before its tyres slide otherwise.
    /// </summary>
    public static float MaxSteerAngleAt(VehicleDesign design, float speedMs)
    {
        float v2 = speedMs * speedMs;
        if (v2 < 1e-3f)
        {
            return design.MaxSteerAngle;
        }

        float limit = MathF.Atan(design.MaxLateralAcceleration * design.Wheelbase / v2) * EulerMath.Rad2Deg;
        return MathF.Min(design.MaxSteerAngle, limit);
    }

    /// <summary>Applies one step of driving. Call from a physics-step hook.</summary>
    public void Drive(DriveCommand command)
    {
        if (Body is not { } b || Wheels.Count == 0)
        {
            return;
        }

        float dt = Runtime.Clock.FixedDeltaTime;
        float v = ForwardSpeed;
        var (drive, brake) = Pedals(Design, command, v);

        float mass = b.Mass;
        float driveForce = drive * Design.Acceleration * mass * (1f + (Design.BoostDrive * command.Boost));
        float brakeForce = brake * Design.BrakeDeceleration * mass;
        ApplyTorques(driveForce, brakeForce);
        Steer(command.Steer, MathF.Abs(v), dt);
        HoldStraight(b, v);
        Govern(b, command.SpeedLimitKmh / KmhPerMs);
    }

    /// <summary>Lets go of everything: no drive, wheels straight, and no brake unless asked (0..1). The vehicle is left to physics.</summary>
    public void Release(float holdBrake = 0f)
    {
        float brake = Body is { } b ? Math.Clamp(holdBrake, 0f, 1f) * Design.BrakeDeceleration * b.Mass / MathF.Max(1, Wheels.Count) : 0f;
        var list = wheels ??= FindWheels();
        for (int i = 0; i < list.Length; i++)
        {
            var w = list[i];
            w.MotorTorque = 0f;
            w.BrakeTorque = brake * w.Radius;
            w.SteerAngle = 0f;
        }

        steerInput = 0f;
        SteerAngle = 0f;
    }

    private WheelCollider[] FindWheels()
    {
        var found = new List<WheelCollider>();
        foreach (var name in WheelNames)
        {
            if (Node.FindChild(name)?.GetComponent<WheelCollider>() is { } w)
            {
                found.Add(w);
            }
        }

        if (found.Count == 0)
        {
            // Hand-built vehicles: front wheels are the ones ahead of the body's middle.
            found.AddRange(Node.GetComponentsInChildren<WheelCollider>(includeInactive: true)
                .OrderByDescending(w => w.Node.LocalPosition.Z).ThenBy(w => w.Node.LocalPosition.X));
        }

        return found.ToArray();
    }

    private bool IsFront(int index) => index < 2 || (Wheels.Count < 4 && index == 0);

    /// <summary>
    /// Takes the wheel layout from the wheels the vehicle already has: for buses put together by
    /// hand, so steering limits and the autopilot's turning use the real wheelbase.
    /// </summary>
    public void AdoptWheels()
    {
        wheels = FindWheels();
        if (wheels.Length == 0)
        {
            return;
        }

        var positions = new System.Numerics.Vector3[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            positions[i] = Node.WorldToLocalPoint(wheels[i].Node.Position);
        }

        Design = Design.Clone();
        Design.WheelPositions = positions;
        Design.WheelRadius = wheels[0].Radius;
        if (Body is { } b)
        {
            Design.Mass = b.Mass;
        }

        if (Node.GetComponent<BoxCollider>() is { } box)
        {
            Design.ChassisSize = box.Size;
            Design.ChassisCenter = box.Center;
        }
    }

    private void ApplyTorques(float driveForce, float brakeForce)
    {
        var list = Wheels;
        int driven = Design.AllWheelDrive || list.Count < 4 ? list.Count : 2;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            bool isDriven = Design.AllWheelDrive || list.Count < 4 || !IsFront(i);
            w.MotorTorque = isDriven ? driveForce * w.Radius / driven : 0f;
            w.BrakeTorque = brakeForce * w.Radius / list.Count;
        }
    }

    private void Steer(float wanted, float speedMs, float dt)
    {
        // Back to centre faster than away from it: letting go of the keys straightens the bus promptly.
        float rate = Design.SteerSpeed * (MathF.Abs(wanted) < MathF.Abs(steerInput) || wanted * steerInput < 0f ? 1.6f : 1f);
        float step = rate * dt;
        steerInput += Math.Clamp(wanted - steerInput, -step, step);
        SteerAngle = steerInput * MaxSteerAngleAt(Design, speedMs);
        var list = Wheels;
        for (int i = 0; i < list.Count && i < 2; i++)
        {
            list[i].SteerAngle = SteerAngle;
        }
    }

    /// <summary>
    /// With the wheels straight, a rolling bus keeps its heading: small yaw left over from bumps and from
    /// the wheels' forces being applied one after another would otherwise drift it off the lane.
    /// </summary>
    private void HoldStraight(Rigidbody b, float forwardSpeed)
    {
        if (MathF.Abs(steerInput) > 0.01f || MathF.Abs(forwardSpeed) < 2f || !IsGrounded)
        {
            return;
        }

        var up = Node.Up;
        var w = b.AngularVelocity;
        float yawRate = Vector3.Dot(w, up);
        b.AngularVelocity = w - (up * (yawRate * 0.5f));
    }

    /// <summary>Holds the speed at the limit once the drive has brought it there (a governor, not a wall).</summary>
    private static void Govern(Rigidbody b, float limitMs)
    {
        var v = b.Velocity;
        float planar = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
        if (planar > limitMs && planar > 1e-3f && planar <= limitMs * 1.05f)
        {
            float k = limitMs / planar;
            b.Velocity = new Vector3(v.X * k, v.Y, v.Z * k);
        }
    }
}
