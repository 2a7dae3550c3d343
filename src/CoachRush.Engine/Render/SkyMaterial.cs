namespace CoachRush.Engine.Render;

/// <summary>The scene's sky: a vertical gradient with a sun colour.</summary>
public sealed record SkyMaterial(string Name, Rgba Top, Rgba Horizon, Rgba Ground)
{
    public Rgba Sun { get; init; } = new(1f, 0.95f, 0.85f);

    public Rgba Fog { get; init; } = new(0.75f, 0.82f, 0.9f);

    public Rgba Ambient { get; init; } = new(0.45f, 0.48f, 0.55f);

    public static SkyMaterial Default { get; } = new("Day", new Rgba(0.28f, 0.5f, 0.85f), new Rgba(0.75f, 0.85f, 0.95f), new Rgba(0.35f, 0.4f, 0.35f));
}
