using CoachRush.Engine.Render;

namespace CoachRush.Engine.UI;

/// <summary>A coloured, optionally pictured, optionally rounded rectangle that can fill partially.</summary>
public class Image : Widget
{
    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>When set, the colour runs from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Rgba? GradientBottom { get; set; }

    public float CornerRadius { get; set; }

    public Rgba? Outline { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether filling is partial at all; a plain image ignores <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
