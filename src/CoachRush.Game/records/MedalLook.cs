using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>How a medal is drawn: the bet page's medal pictures, and a faint star for a time without one.</summary>
public static class MedalLook
{
    public static string Sprite(Medal medal) => medal switch
    {
        Medal.Bronze => SpriteNames.Medal(0),
        Medal.Silver => SpriteNames.Medal(1),
        Medal.Gold => SpriteNames.Medal(2),
        _ => SpriteNames.Star,
    };

    public static Rgba Tint(Medal medal) => medal == Medal.None ? new Rgba(1f, 1f, 1f, 0.25f) : Rgba.White;
}
