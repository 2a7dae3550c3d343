/*
 * Maps picture names to drawing actions and runs them on demand. The constructor fills the table
 * once; Draw then centres a square in the target rectangle, wraps it with the tint in a Pen and
 * hands that to the matching action. Names of the form "portrait." plus a whole number have no
 * table entry and are recognised by parsing instead. Knows accepts exactly the names Draw has a
 * branch for, so callers can test first and fall back to something else.
 */
using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The game's named pictures, drawn as vector shapes in a square fitted into the image's rectangle and
/// tinted by the image's colour. Portraits are seeded by their number.
/// </summary>
public sealed partial class SpriteRecipes : IDisposable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Icon.coin" does not find "icon.coin".
    /// </summary>
    private readonly Dictionary<string, Action<Pen>> recipes = new(StringComparer.Ordinal);

    public SpriteRecipes()
    {
        // Shape coordinates are fractions of the pen's square, with y growing downward, so one
        // recipe serves any size.
        Add("icon.coin", Coin);
        Add("icon.lock", Lock);
        Add("icon.star", p => p.Star(0.5f, 0.52f, 0.46f, 0.2f, Gold));
        Add("icon.pause", p => { p.Box(0.24f, 0.18f, 0.18f, 0.64f, White); p.Box(0.58f, 0.18f, 0.18f, 0.64f, White); });
        Add("icon.back", p => Chevron(p, left: true));
        Add("icon.prev", p => Chevron(p, left: true));
        Add("icon.next", p => Chevron(p, left: false));
        Add("icon.home", Home);
        Add("icon.retry", Retry);
        Add("icon.play", p => p.Tri(new(0.3f, 0.18f), new(0.3f, 0.82f), new(0.82f, 0.5f), White));
        Add("icon.video", Video);
        Add("icon.share", Share);
        Add("icon.sound_on", p => Speaker(p, on: true));
        Add("icon.sound_off", p => Speaker(p, on: false));
        Add("icon.settings", Gear);
        Add("icon.close", p => { p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f, White); p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f, White); });
        Add("icon.steering_wheel", Wheel);
        Add("icon.arrows", p => { p.Tri(new(0.08f, 0.5f), new(0.42f, 0.2f), new(0.42f, 0.8f), White); p.Tri(new(0.92f, 0.5f), new(0.58f, 0.8f), new(0.58f, 0.2f), White); });
        Add("icon.arrow_left", p => p.Tri(new(0.12f, 0.5f), new(0.8f, 0.14f), new(0.8f, 0.86f), White));
        Add("icon.arrow_right", p => p.Tri(new(0.88f, 0.5f), new(0.2f, 0.86f), new(0.2f, 0.14f), White));
        Add("icon.pedal", p => Pedal(p, new Color(70, 200, 110, 255)));
        Add("icon.brake", p => Pedal(p, new Color(225, 70, 75, 255)));
        Add("icon.booster", Bolt);
        Add("icon.shield", Shield);
        Add("icon.trophy", Trophy);
        Add("icon.bus", Bus);
        Add("icon.clock", Clock);
        Add("icon.gift", Gift);
        Add("icon.more_games", MoreGames);
        Add("shape.ring", p => p.Ring(0.5f, 0.5f, 0.38f, 0.48f, White));
        Add("shape.glow", Glow);
        Add("medal.bronze", p => Medal(p, new Color(205, 127, 50, 255)));
        Add("medal.silver", p => Medal(p, new Color(200, 205, 215, 255)));
        Add("medal.gold", p => Medal(p, Gold));
    }

    private static Color White => new(255, 255, 255, 255);

    private static Color Gold => new(255, 200, 61, 255);

    private static Color Dark => new(30, 38, 60, 255);

    /// <summary>
    /// Assigning through the indexer means a repeated name replaces the earlier recipe instead of
    /// throwing.
    /// </summary>
    private void Add(string name, Action<Pen> recipe) => recipes[name] = recipe;

    public bool Knows(string name) => recipes.ContainsKey(name) || IsPortrait(name, out _);

    /// <summary>
    /// "portrait.12" gives true and 12. "portrait." and "portrait.x" give false with index 0. A
    /// sign is accepted, so "portrait.-3" yields -3 and the portrait code can receive negative
    /// numbers.
    /// </summary>
    private static bool IsPortrait(string name, out int index)
    {
        index = 0;
        return name.StartsWith("portrait.", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("portrait.".Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index);
    }

    public void Draw(string name, Rectangle rect, Color tint)
    {
        // The shorter side sets the square and the spare length is split evenly: a 200 by 100
        // rectangle gives a 100 square starting 50 from the left, so pictures are not stretched.
        float side = MathF.Min(rect.Width, rect.Height);
        var pen = new Pen(new Vector2(rect.X + ((rect.Width - side) / 2f), rect.Y + ((rect.Height - side) / 2f)), side, tint);
        // The table is tried first, and a name that neither branch recognises draws nothing.
        if (recipes.TryGetValue(name, out var recipe))
        {
            recipe(pen);
        }
        else if (IsPortrait(name, out int index))
        {
            Portrait(pen, index);
        }
    }

    public void Dispose()
    {
    }
}
