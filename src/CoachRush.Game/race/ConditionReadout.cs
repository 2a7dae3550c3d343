using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Makes the condition bar readable without its colour: the share left as a number on the bar, a
/// warning mark once it runs low, and the palette's colour for the level it is at.
/// </summary>
public sealed class ConditionReadout : Component
{
    public Image? Fill;
    public Label? Percent;
    public Node? Warning;

    [NotCopied]
    private int shown = -1;

    protected override void OnFrame()
    {
        if (Fill.Alive() is not { } fill)
        {
            return;
        }

        int percent = (int)MathF.Round(Math.Clamp(fill.FillAmount, 0f, 1f) * 100f);
        if (percent == shown)
        {
            return;
        }

        shown = percent;
        var colour = PaletteSettings.ConditionColour(percent / 100f);
        fill.Color = colour;
        fill.GradientBottom = colour.Scaled(0.78f);
        if (Percent.Alive() is { } label)
        {
            label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        Warning.Alive()?.SetActive(percent <= 25);
    }
}
