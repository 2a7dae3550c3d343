using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>The look of each medal on the level cards and pages.</summary>
public static class MedalColours
{
    public static Rgba Of(Medal medal) => medal switch
    {
        Medal.Gold => Rgba.Hex("#f2c230"),
        Medal.Silver => Rgba.Hex("#c9d1dc"),
        Medal.Bronze => Rgba.Hex("#c47a3c"),
        _ => new Rgba(1f, 1f, 1f, 0.22f),
    };
}
