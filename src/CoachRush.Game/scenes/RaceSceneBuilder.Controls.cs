/*
 * Creates the touch controls at the bottom of the race canvas, with steering at the left and
 * pedals at the right. BuildControls makes both steering variants and registers their nodes with
 * MobileControls, while HoldButton makes each round pad and gives it its HoldRole. The returned
 * root carries the whole set, so BuildHud can hand it to the race as one node.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>The on-screen driving controls: the steering wheel or the left/right buttons, and the two pedals.</summary>
public static partial class RaceSceneBuilder
{
    private static Node BuildControls(Node canvas)
    {
        var root = UiFactory.Group(canvas, "Controlls");
        var controls = root.Node.AddComponent<MobileControls>();

        var wheel = UiFactory.Picture(root.Node, "SteeringWheel", SpriteNames.SteeringWheel, new Vector2(330, 330), null, Theme.TextLight.WithAlpha(0.9f))
            .Anchor(new Vector2(0, 0), new Vector2(60, 50));
        wheel.RaycastTarget = true;
        wheel.Node.AddComponent<SteeringWheelControl>();

        // The arrows take up the same corner as the wheel, so the two are separate groups that can
        // be shown one in place of the other.
        var arrows = UiFactory.Group(root.Node, "SteerButtons", new Vector2(440, 200)).Anchor(new Vector2(0, 0), new Vector2(50, 50));
        HoldButton(arrows.Node, "LeftBtn", SpriteNames.ArrowLeft, HoldRole.Left, new Vector2(-115, 0));
        HoldButton(arrows.Node, "RightBtn", SpriteNames.ArrowRight, HoldRole.Right, new Vector2(115, 0));

        var pedals = UiFactory.Group(root.Node, "Pedals", new Vector2(420, 260)).Anchor(new Vector2(1, 0), new Vector2(-50, 50));
        HoldButton(pedals.Node, "BrakeBtn", SpriteNames.Brake, HoldRole.Brake, new Vector2(-110, -20), Theme.RedDark);
        HoldButton(pedals.Node, "ThrottleBtn", SpriteNames.Pedal, HoldRole.Throttle, new Vector2(110, 10), Theme.GreenDark, 230);

        controls.WheelGroup = wheel.Node;
        controls.ButtonsGroup = arrows.Node;
        return root.Node;
    }

    private static void HoldButton(Node parent, string name, string icon, HoldRole role, Vector2 position, Engine.Render.Rgba? color = null, float size = 190)
    {
        // Half the size as the corner radius makes the pad a circle: 190 gives 95, and the
        // throttle's 230 gives 115.
        var pad = UiFactory.Panel(parent, name, color ?? Theme.PanelLight.WithAlpha(0.85f), new Vector2(size, size), position, size / 2f);
        pad.Outline = Theme.PanelEdge;
        pad.RaycastTarget = true;
        UiFactory.Picture(pad.Node, "Icon", icon, new Vector2(size * 0.6f, size * 0.6f), null, Theme.TextLight);
        pad.Node.AddComponent<HoldButtonControl>().Role = role;
    }
}
