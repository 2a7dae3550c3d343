using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The garage's buses: the content's drawn model of each bus, without bodies, wheels or controllers, so
/// nothing drives off the turntable. A bus whose model draws nothing gets a simple stand-in.
/// </summary>
public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Twelve paints picked by bus index modulo the length, so bus index 12 gets the first colour
    /// again.
    /// </summary>
    private static readonly Rgba[] StandInPaint =
    {
        Rgba.Hex("#f2b233"), Rgba.Hex("#e2483d"), Rgba.Hex("#3a7be0"), Rgba.Hex("#41b86a"),
        Rgba.Hex("#f07a2a"), Rgba.Hex("#8e5bd6"), Rgba.Hex("#e8e8ee"), Rgba.Hex("#2bb5c4"),
        Rgba.Hex("#d6446f"), Rgba.Hex("#5a6b86"), Rgba.Hex("#c9a227"), Rgba.Hex("#1f2a44"),
    };

    private static Node BusDisplay(int busIndex, Node parent)
    {
        var display = new Node("BusDisplay_" + (busIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        display.SetParent(parent, keepWorldPose: false);
        var model = RaceContent.BuildBusModel(busIndex, display);
        if (!model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any())
        {
            model.Destroy();
            BuildStandInBus(display, StandInPaint[busIndex % StandInPaint.Length]);
        }

        return display;
    }

    /// <summary>The garage's names of the buses, in garage order; "" where the content has none.</summary>
    private static string BusDisplayName(int busIndex)
    {
        // An index past the loaded buses gives "" instead of throwing, which lets the caller ask
        // for a fixed number of names.
        var buses = RaceContent.Buses;
        return busIndex < buses.Count ? buses[busIndex].Name : "";
    }

    /// <summary>A simple coach: body, window band, roof, bumpers, lamps and six wheels.</summary>
    private static void BuildStandInBus(Node bus, Rgba paint)
    {
        // Z is the length with the front at positive Z, and heights are measured from the display
        // node. The body spans 1.9 ± 1.2, so 0.7 to 3.1. Windows and stripe are 2.56 wide against
        // its 2.5, so they stand out 0.03 on each side instead of sharing its surface.
        Shape(bus, "Body", PrimitiveShape.Box, new Vector3(2.5f, 2.4f, 11f), new Vector3(0, 1.9f, 0), paint);
        var glass = Shape(bus, "Windows", PrimitiveShape.Box, new Vector3(2.56f, 0.9f, 9.6f), new Vector3(0, 2.45f, -0.3f), Rgba.Hex("#1b2b44"));
        glass.Material.Emission = 0.15f;
        Shape(bus, "Windscreen", PrimitiveShape.Box, new Vector3(2.3f, 1.2f, 0.1f), new Vector3(0, 2.3f, 5.52f), Rgba.Hex("#23405f"));
        Shape(bus, "Roof", PrimitiveShape.Box, new Vector3(2.3f, 0.25f, 10.2f), new Vector3(0, 3.2f, 0), paint.Scaled(0.85f));
        Shape(bus, "Stripe", PrimitiveShape.Box, new Vector3(2.56f, 0.22f, 11.02f), new Vector3(0, 1.55f, 0), Rgba.White);
        Shape(bus, "FrontBumper", PrimitiveShape.Box, new Vector3(2.6f, 0.35f, 0.3f), new Vector3(0, 0.75f, 5.55f), Rgba.Hex("#2a2a30"));
        Shape(bus, "RearBumper", PrimitiveShape.Box, new Vector3(2.6f, 0.35f, 0.3f), new Vector3(0, 0.75f, -5.55f), Rgba.Hex("#2a2a30"));
        foreach (float side in new[] { -0.85f, 0.85f })
        {
            var lamp = Shape(bus, side < 0 ? "HeadlightL" : "HeadlightR", PrimitiveShape.Box, new Vector3(0.45f, 0.25f, 0.08f), new Vector3(side, 1.05f, 5.52f), Rgba.Hex("#fff4c9"));
            lamp.Material.Emission = 1f;
            var tail = Shape(bus, side < 0 ? "TaillightL" : "TaillightR", PrimitiveShape.Box, new Vector3(0.4f, 0.3f, 0.08f), new Vector3(side, 1.1f, -5.52f), Rgba.Hex("#dd2222"));
            tail.Material.Emission = 0.8f;
        }

        int w = 0;
        foreach (float z in new[] { 3.6f, -2.6f, -3.9f })
        {
            foreach (float x in new[] { -1.15f, 1.15f })
            {
                var wheel = Shape(bus, "Wheel" + w++, PrimitiveShape.Cylinder, new Vector3(1.05f, 0.45f, 1.05f), new Vector3(x, 0.55f, z), Rgba.Hex("#15161a"));
                // Turns the cylinder's axis from Y to X so the wheel stands upright. With a
                // diameter of 1.05 and its centre at 0.55, its lowest point is 0.025 above the
                // display's origin.
                wheel.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            }
        }
    }
}
