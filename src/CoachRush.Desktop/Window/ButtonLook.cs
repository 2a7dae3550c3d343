using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Window;

/// <summary>
/// A button's colours as drawn now: lighter under the mouse, darker while held down, greyed when it
/// cannot be pressed. Both ends of its gradient change, so the state shows over the whole button.
/// </summary>
public static class ButtonLook
{
    public static (Rgba Top, Rgba Bottom) Colours(Button b)
    {
        var top = b.Color;
        var bottom = b.GradientBottom ?? top;
        if (!b.Interactable || !UiLayout.GroupsInteractable(b.Node))
        {
            return (ColorMath.Tint(top, b.DisabledTint), ColorMath.Tint(bottom, b.DisabledTint));
        }

        if (b.IsPressed)
        {
            return (ColorMath.Tint(top, b.PressedTint), ColorMath.Tint(bottom, b.PressedTint));
        }

        if (b.IsHovered)
        {
            return (Lighter(top, b.HoverTint), Lighter(bottom, b.HoverTint));
        }

        return (top, bottom);
    }

    /// <summary>
    /// A tint above one lightens towards white rather than multiplying, which would leave a bright
    /// colour's full channels as they were and show no change on the greens and golds of the buttons.
    /// </summary>
    private static Rgba Lighter(Rgba c, Rgba tint) => new(
        Toward(c.R, tint.R), Toward(c.G, tint.G), Toward(c.B, tint.B), c.A);

    private static float Toward(float channel, float tint) =>
        tint <= 1f ? channel * tint : channel + ((1f - channel) * Math.Min(1f, tint - 1f));
}
