using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Kits.Vehicles;

public sealed partial class VehicleRig
{
    /// <summary>
    /// Makes a node a drivable vehicle: a rigid body, a box collider for the body and four wheel colliders
    /// named FL, FR, RL, RR at the given positions. Add a <see cref="BusController"/> or an
    /// <see cref="AiDriver"/> to give it a driver. Works on templates as well as live nodes.
    /// </summary>
    public static VehicleRig Build(Node node, VehicleDesign design)
    {
        var s = design.Clone();
        var body = node.GetComponent<Rigidbody>() ?? node.AddComponent<Rigidbody>();
        body.Mass = s.Mass;
        body.Drag = s.Drag;
        body.AngularDrag = s.AngularDrag;
        body.CenterOfMassHeight = s.CenterOfMassHeight;
        body.UseGravity = true;
        body.Interpolate = true;

        var box = node.GetComponent<BoxCollider>() ?? node.AddComponent<BoxCollider>();
        box.Center = s.ChassisCenter;
        box.Size = s.ChassisSize;

        float perWheel = s.Mass * 9.81f / MathF.Max(1, s.WheelPositions.Length);
        // Resting at about 45% of the travel: firm enough not to bottom out in a hard corner.
        float spring = s.SuspensionSpring > 0f ? s.SuspensionSpring : perWheel / (0.45f * MathF.Max(0.05f, s.SuspensionDistance));
        float damper = s.SuspensionDamper > 0f ? s.SuspensionDamper : 0.5f * 2f * MathF.Sqrt(spring * (perWheel / 9.81f));

        for (int i = 0; i < s.WheelPositions.Length; i++)
        {
            string name = WheelName(i, s.WheelPositions.Length);
            var child = node.FindChild(name) ?? new Node(name);
            child.SetParent(node, keepWorldPose: false);
            child.LocalPosition = s.WheelPositions[i];
            var wheel = child.GetComponent<WheelCollider>() ?? child.AddComponent<WheelCollider>();
            wheel.Radius = s.WheelRadius;
            wheel.Mass = s.WheelMass;
            wheel.SuspensionDistance = s.SuspensionDistance;
            wheel.SuspensionSpring = spring;
            wheel.SuspensionDamper = damper;
            if (s.WheelMeshes && child.FindChild("Tyre") is null)
            {
                AddTyre(child, s);
            }
        }

        var rig = node.GetComponent<VehicleRig>() ?? node.AddComponent<VehicleRig>();
        rig.Design = s;
        rig.wheels = null;
        return rig;
    }

    /// <summary>FL, FR, RL, RR on two axles; FL, FR, ML, MR, RL, RR on three; numbered otherwise.</summary>
    private static string WheelName(int index, int count) => count switch
    {
        4 => new[] { "FL", "FR", "RL", "RR" }[index],
        6 => WheelNames[index],
        _ => "W" + index,
    };

    private static void AddTyre(Node wheelNode, VehicleDesign s)
    {
        var tyre = new Node("Tyre");
        tyre.SetParent(wheelNode, keepWorldPose: false);
        var mesh = tyre.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Cylinder;
        mesh.Size = new Vector3(s.WheelRadius * 2f, s.WheelWidth, s.WheelRadius * 2f);
        mesh.Material = new Material { Name = "tyre", Color = s.TyreColor };
        tyre.AddComponent<WheelVisual>();
    }
}
