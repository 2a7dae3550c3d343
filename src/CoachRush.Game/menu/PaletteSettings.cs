using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The colour palette the player chose on the settings side: the standard colours, or a set that players
/// who do not tell red from green can read (blue against orange and vermilion). Saved under a key of our own.
/// </summary>
public static class PaletteSettings
{
    public const string Key = "COLOUR_PALETTE";
    public const int Standard = 0;
    public const int ColourBlind = 1;

    [RunConstant]
    public static readonly ColourSet StandardColours = new(
        Stop: new Rgba(1f, 0.12f, 0.1f), StopDim: new Rgba(0.25f, 0.05f, 0.05f),
        Go: new Rgba(0.15f, 1f, 0.35f), GoDim: new Rgba(0.04f, 0.2f, 0.08f),
        Player: Rgba.Hex("#3ecf5a"), Rival: Rgba.Hex("#e8413a"),
        Good: Rgba.Hex("#3ecf5a"), Worn: Rgba.Hex("#ffc83d"), Low: Rgba.Hex("#e8413a"));

    // Blue, orange and vermilion stay apart for the common kinds of colour blindness, and differ in lightness too.
    [RunConstant]
    public static readonly ColourSet ColourBlindColours = new(
        Stop: Rgba.Hex("#ff5a00"), StopDim: new Rgba(0.25f, 0.1f, 0.02f),
        Go: Rgba.Hex("#3fb6ff"), GoDim: new Rgba(0.04f, 0.12f, 0.22f),
        Player: Rgba.Hex("#3fb6ff"), Rival: Rgba.Hex("#ff9f1a"),
        Good: Rgba.Hex("#3fb6ff"), Worn: Rgba.Hex("#f0e442"), Low: Rgba.Hex("#ff5a00"));

    /// <summary>The saved choice; anything but the colour-blind palette reads as the standard one.</summary>
    public static int Current => GameRuntime.HasCurrent && GameRuntime.Current.Store.GetInt(Key, Standard) == ColourBlind ? ColourBlind : Standard;

    public static ColourSet Colours => Current == ColourBlind ? ColourBlindColours : StandardColours;

    public static void Choose(int palette) => GameRuntime.Current.Store.SetInt(Key, palette == ColourBlind ? ColourBlind : Standard);

    /// <summary>The condition bar's colour for a share of condition left (0..1).</summary>
    public static Rgba ConditionColour(float share)
    {
        var c = Colours;
        return share > 0.5f ? c.Good : share > 0.25f ? c.Worn : c.Low;
    }
}
