using System.Numerics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// What a drivable vehicle is made of, in metres, kilograms and km/h, in the vehicle's own space
/// (x right, y up, z forward, origin at road level under the middle of the body). Content builds the
/// buses and opponents from these.
/// </summary>
public sealed class VehicleDesign
{
    public float Mass = 11000f;

    /// <summary>Size of the body's box collider.</summary>
    public Vector3 ChassisSize = new(2.5f, 2.6f, 11f);

    /// <summary>Centre of the body's box collider; high enough that the box never touches the road.</summary>
    public Vector3 ChassisCenter = new(0f, 1.9f, 0f);

    /// <summary>Centre of mass above the node's origin: low, as a loaded bus floor is.</summary>
    public float CenterOfMassHeight = 0.9f;

    /// <summary>
    /// Wheel centres: front-left, front-right, then the axles behind (a middle pair, if any, before the
    /// rear-left and rear-right). The first two steer, the others drive.
    /// </summary>
    public Vector3[] WheelPositions =
    {
        new(-1.1f, 0.75f, 3.6f),
        new(1.1f, 0.75f, 3.6f),
        new(-1.1f, 0.75f, -3.4f),
        new(1.1f, 0.75f, -3.4f),
    };

    public float WheelRadius = 0.5f;

    public float WheelMass = 60f;

    /// <summary>Tyre width, for the wheel meshes.</summary>
    public float WheelWidth = 0.35f;

    /// <summary>Give each wheel a turning tyre mesh ("Tyre" under the wheel's node).</summary>
    public bool WheelMeshes = true;

    public Engine.Render.Rgba TyreColor = new(0.12f, 0.12f, 0.13f);

    public float SuspensionDistance = 0.3f;

    /// <summary>Newtons per metre per wheel; 0 picks one from the mass (a firm bus ride).</summary>
    public float SuspensionSpring;

    /// <summary>Newton seconds per metre per wheel; 0 picks one from the mass and spring.</summary>
    public float SuspensionDamper;

    /// <summary>Top speed on a flat road, km/h.</summary>
    public float TopSpeed = 90f;

    /// <summary>Top speed backwards, km/h.</summary>
    public float ReverseSpeed = 20f;

    /// <summary>Pull-away acceleration in m/s², independent of the mass.</summary>
    public float Acceleration = 3f;

    /// <summary>Full-brake deceleration asked of the brakes, m/s².</summary>
    public float BrakeDeceleration = 7f;

    /// <summary>Largest front-wheel angle at walking pace, degrees.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>Sideways acceleration the steering never asks for more than, m/s² (about 0.7 g).</summary>
    public float MaxLateralAcceleration = 7f;

    /// <summary>How fast the wheels turn towards the wanted angle: full lock per second.</summary>
    public float SteerSpeed = 3.5f;

    /// <summary>Rear-wheel drive when false.</summary>
    public bool AllWheelDrive;

    /// <summary>Extra drive at full boost, as a share of the normal drive.</summary>
    public float BoostDrive = 1.2f;

    public float Drag = 0.01f;

    public float AngularDrag = 0.6f;

    /// <summary>
    /// Distance from the front axle (the first two wheels) to the middle of the axles behind it, so a
    /// three-axle coach turns like one with its rear pair merged.
    /// </summary>
    public float Wheelbase
    {
        get
        {
            if (WheelPositions.Length < 4)
            {
                return 7f;
            }

            float front = (WheelPositions[0].Z + WheelPositions[1].Z) / 2f;
            float rear = 0f;
            for (int i = 2; i < WheelPositions.Length; i++)
            {
                rear += WheelPositions[i].Z;
            }

            rear /= WheelPositions.Length - 2;
            return MathF.Max(1f, MathF.Abs(front - rear));
        }
    }

    public VehicleDesign Clone()
    {
        var copy = (VehicleDesign)MemberwiseClone();
        copy.WheelPositions = (Vector3[])WheelPositions.Clone();
        return copy;
    }
}
