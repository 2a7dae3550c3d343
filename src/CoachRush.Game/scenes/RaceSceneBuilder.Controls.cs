using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>The on-screen driving controls: the steering wheel or the left/right buttons, and the two pedals.</summary>
public static partial class RaceSceneBuilder
{
    private static Node BuildControls(Node canvas)
    {
        var root = UiFactory.Group(canvas, "Controlls");
        root.Node.AddComponent<MobileControls>();

        var wheel = UiFactory.Picture(root.Node, "SteeringWheel", SpriteNames.SteeringWheel, new Vector2(330, 330), null, Theme.TextLight.WithAlpha(0.9f))
            .Anchor(new Vector2(0, 0), new Vector2(60, 50));
        wheel.RaycastTarget = true;

        var arrows = UiFactory.Group(root.Node, "SteerButtons", new Vector2(440, 200)).Anchor(new Vector2(0, 0), new Vector2(50, 50));
        ControlButton(arrows.Node, "LeftBtn", SpriteNames.ArrowLeft, new Vector2(-115, 0));
        ControlButton(arrows.Node, "RightBtn", SpriteNames.ArrowRight, new Vector2(115, 0));

        var pedals = UiFactory.Group(root.Node, "Pedals", new Vector2(420, 260)).Anchor(new Vector2(1, 0), new Vector2(-50, 50));
        ControlButton(pedals.Node, "BrakeBtn", SpriteNames.Brake, new Vector2(-110, -20), Theme.RedDark);
        ControlButton(pedals.Node, "ThrottleBtn", SpriteNames.Pedal, new Vector2(110, 10), Theme.GreenDark, 230);

        var layout = root.Node.AddComponent<SteerControlsLayout>();
        layout.Wheel = wheel.Node;
        layout.Buttons = arrows.Node;
        return root.Node;
    }

    private static void ControlButton(Node parent, string name, string icon, Vector2 position, Engine.Render.Rgba? color = null, float size = 190)
    {
        var b = UiFactory.IconButton(parent, name, icon, null, size, position, color ?? Theme.PanelLight.WithAlpha(0.85f));
        b.Outline = Theme.PanelEdge;
    }
}
