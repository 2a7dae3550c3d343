/*
 * Builds the touch controls of the race under one "Controlls" group, whose node BuildHud stores in
 * the race manager. HoldButton makes the round pads for steering and pedals, and Caption then
 * rearranges a pedal pad to fit a word. The wheel and the arrow pair occupy the same lower left
 * corner, so they go to MobileControls as two separate groups. The pedals sit lower right and
 * belong to neither group.
 */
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
        var controls = root.Node.AddComponent<MobileControls>();

        var wheel = UiFactory.Picture(root.Node, "SteeringWheel", SpriteNames.SteeringWheel, new Vector2(330, 330), null, Theme.TextLight.WithAlpha(0.9f))
            .Anchor(new Vector2(0, 0), new Vector2(60, 50));
        // Set by hand because the wheel is a picture that has to take pointer input itself.
        wheel.RaycastTarget = true;
        wheel.Node.AddComponent<SteeringWheelControl>();

        var arrows = UiFactory.Group(root.Node, "SteerButtons", new Vector2(440, 200)).Anchor(new Vector2(0, 0), new Vector2(50, 50));
        // Pads of 190 centred at -115 and 115 leave a 40-unit gap between them.
        HoldButton(arrows.Node, "LeftBtn", SpriteNames.ArrowLeft, HoldRole.Left, new Vector2(-115, 0));
        HoldButton(arrows.Node, "RightBtn", SpriteNames.ArrowRight, HoldRole.Right, new Vector2(115, 0));

        var pedals = UiFactory.Group(root.Node, "Pedals", new Vector2(420, 260)).Anchor(new Vector2(1, 0), new Vector2(-50, 50));
        // Told apart by size, place and a word as well as colour; the colour-blind palette gives them its stop and go.
        bool colourBlind = PaletteSettings.Current == PaletteSettings.ColourBlind;
        var colours = PaletteSettings.Colours;
        var brake = HoldButton(pedals.Node, "BrakeBtn", SpriteNames.Brake, HoldRole.Brake, new Vector2(-110, -20), colourBlind ? colours.Stop.Scaled(0.62f) : Theme.RedDark);
        Caption(brake, Texts.Get("race.pedal_brake"));
        // The throttle is larger than the brake (230 against 190), which leaves 10 units between
        // them: the brake ends at -15 and the throttle begins at -5.
        var throttle = HoldButton(pedals.Node, "ThrottleBtn", SpriteNames.Pedal, HoldRole.Throttle, new Vector2(110, 10), colourBlind ? colours.Go.Scaled(0.62f) : Theme.GreenDark, 230);
        Caption(throttle, Texts.Get("race.pedal_throttle"));

        controls.WheelGroup = wheel.Node;
        controls.ButtonsGroup = arrows.Node;
        return root.Node;
    }

    /// <summary>A word under a pedal's icon, the icon moved up to make room.</summary>
    private static void Caption(Image pad, string text)
    {
        // The measures below are shares of the pad's width, so both pedal sizes keep the same
        // layout. A 230 pad gets a 103.5 icon raised by 23 and a word centred 62.1 below the
        // middle.
        float size = pad.Size.X;
        // HoldButton names the picture "Icon"; without that child only the word is added.
        if (pad.Node.FindChild("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Size = new Vector2(size * 0.45f, size * 0.45f);
            icon.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, size * 0.1f));
        }

        UiFactory.Text(pad.Node, "Word", text, size * 0.15f, Theme.TextLight, new Vector2(size * 0.8f, size * 0.2f), new Vector2(0, -size * 0.27f)).Bold = true;
    }

    private static Image HoldButton(Node parent, string name, string icon, HoldRole role, Vector2 position, Engine.Render.Rgba? color = null, float size = 190)
    {
        // A corner radius of half the size turns the square pad into a circle.
        var pad = UiFactory.Panel(parent, name, color ?? Theme.PanelLight.WithAlpha(0.85f), new Vector2(size, size), position, size / 2f);
        pad.Outline = Theme.PanelEdge;
        pad.RaycastTarget = true;
        UiFactory.Picture(pad.Node, "Icon", icon, new Vector2(size * 0.6f, size * 0.6f), null, Theme.TextLight);
        pad.Node.AddComponent<HoldButtonControl>().Role = role;
        return pad;
    }
}
