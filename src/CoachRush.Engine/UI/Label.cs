using CoachRush.Engine.Render;

namespace CoachRush.Engine.UI;

/// <summary>Text in a rectangle.</summary>
public class Label : Widget
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    public Rgba? Shadow { get; set; } = new Rgba(0, 0, 0, 0.45f);

    /// <summary>
    /// How far the text may be drawn smaller than <see cref="FontSize"/> when it would not fit its rectangle
    /// (a longer language); a text that fits is always drawn at its own size.
    /// </summary>
    public float MinFontScale { get; set; } = 0.75f;

    /// <summary>
    /// Shares storage with Color, so assigning a whole new Color also replaces the alpha.
    /// </summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
