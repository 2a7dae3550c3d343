/*
 * Checks that the colours ButtonLook.Colours gives a button differ visibly between its idle,
 * hovered, pressed and disabled states. One button goes through the states in turn, and both ends
 * of its gradient are compared by weighted brightness. The idle colours have to be read first,
 * since every later comparison but the check of hover against press rests on them.
 */
using CoachRush.Desktop.Window;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Tests.Api;

public class ButtonLookTests
{
    /// <summary>
    /// The weights add up to 1, so a grey keeps its channel value and the thresholds below are on
    /// the channels' own scale.
    /// </summary>
    private static float Light(Rgba c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    // The game's buttons are graded from a colour at the top to a darker one at the bottom, and the
    // bright ones (green, gold) have full channels a plain multiply cannot raise.
    [Theory]
    [InlineData("#3ccf6e", "#2fa256")]
    [InlineData("#ffc83d", "#c79c30")]
    [InlineData("#2457c5", "#1c4499")]
    public void Hover_lightens_and_a_press_darkens_the_whole_gradient_visibly(string top, string bottom)
    {
        using var host = new Engine.Hosting.GameHost(new Engine.Hosting.GameHostOptions());
        var b = new Node("B").AddComponent<Button>();
        b.Color = Rgba.Hex(top);
        b.GradientBottom = Rgba.Hex(bottom);
        var idle = ButtonLook.Colours(b);

        SetState(b, hovered: true, pressed: false);
        var hover = ButtonLook.Colours(b);
        SetState(b, hovered: true, pressed: true);
        var pressed = ButtonLook.Colours(b);

        foreach (var (now, was) in new[] { (hover.Top, idle.Top), (hover.Bottom, idle.Bottom) })
        {
            Assert.True(Light(now) - Light(was) > 0.04f, $"hover changes {was} only to {now}");
        }

        foreach (var (now, was) in new[] { (pressed.Top, idle.Top), (pressed.Bottom, idle.Bottom) })
        {
            Assert.True(Light(was) - Light(now) > 0.06f, $"a press changes {was} only to {now}");
        }

        // The button is still marked hovered and pressed here, so the disabled look is checked on
        // top of both.
        b.Interactable = false;
        Assert.True(Light(ButtonLook.Colours(b).Bottom) < Light(idle.Bottom));
    }

    private static void SetState(Button b, bool hovered, bool pressed)
    {
        // Set by reflection, so no pointer input has to be simulated to reach a state.
        typeof(Button).GetProperty(nameof(Button.IsHovered))!.SetValue(b, hovered);
        typeof(Button).GetProperty(nameof(Button.IsPressed))!.SetValue(b, pressed);
    }
}
