/*
 * Maps picture names to drawing delegates: the constructor fills the table once, and Draw looks a
 * name up on each call and runs its recipe with a fresh Pen. Recipes give positions as fractions
 * of a square, so one recipe serves every size; Draw works out that square and hands it to the Pen
 * with the tint. A name outside the table is tried as a portrait, the prefix followed by a number,
 * and any other name draws nothing without an error. Knows applies the same two tests in the same
 * order, so it tells beforehand whether Draw will find a picture.
 */
using System.Numerics;
using CoachRush.Game;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The game's named pictures (<see cref="SpriteNames"/>), drawn as vector shapes in a square fitted into
/// the image's rectangle and tinted by the image's colour. Portraits are seeded by their number.
/// </summary>
public sealed partial class SpriteRecipes : IDisposable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, matching the ordinal prefix test used for
    /// portraits.
    /// </summary>
    private readonly Dictionary<string, Action<Pen>> recipes = new(StringComparer.Ordinal);

    public SpriteRecipes()
    {
        Add(SpriteNames.Coin, Coin);
        Add(SpriteNames.Lock, Lock);
        Add(SpriteNames.Star, p => p.Star(0.5f, 0.52f, 0.46f, 0.2f, Gold));
        Add(SpriteNames.Pause, p => { p.Box(0.24f, 0.18f, 0.18f, 0.64f, White); p.Box(0.58f, 0.18f, 0.18f, 0.64f, White); });
        Add(SpriteNames.Back, p => Chevron(p, left: true));
        Add(SpriteNames.Prev, p => Chevron(p, left: true));
        Add(SpriteNames.Next, p => Chevron(p, left: false));
        Add(SpriteNames.Home, Home);
        Add(SpriteNames.Retry, Retry);
        Add(SpriteNames.Play, p => p.Tri(new(0.3f, 0.18f), new(0.3f, 0.82f), new(0.82f, 0.5f), White));
        Add(SpriteNames.Video, Video);
        Add(SpriteNames.Share, Share);
        Add(SpriteNames.SoundOn, p => Speaker(p, on: true));
        Add(SpriteNames.SoundOff, p => Speaker(p, on: false));
        Add(SpriteNames.Settings, Gear);
        Add(SpriteNames.Close, p => { p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f, White); p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f, White); });
        Add(SpriteNames.SteeringWheel, Wheel);
        Add(SpriteNames.Arrows, p => { p.Tri(new(0.08f, 0.5f), new(0.42f, 0.2f), new(0.42f, 0.8f), White); p.Tri(new(0.92f, 0.5f), new(0.58f, 0.8f), new(0.58f, 0.2f), White); });
        Add(SpriteNames.ArrowLeft, p => p.Tri(new(0.12f, 0.5f), new(0.8f, 0.14f), new(0.8f, 0.86f), White));
        Add(SpriteNames.ArrowRight, p => p.Tri(new(0.88f, 0.5f), new(0.2f, 0.86f), new(0.2f, 0.14f), White));
        // Light pedals, so the button under them carries the palette's colour; the throttle tall, the brake wide.
        Add(SpriteNames.Pedal, p => Pedal(p, 0.3f, 0.06f, 0.4f, 0.88f));
        Add(SpriteNames.Brake, p => Pedal(p, 0.12f, 0.24f, 0.76f, 0.56f));
        Add(SpriteNames.Booster, Bolt);
        Add(SpriteNames.Shield, Shield);
        Add(SpriteNames.Trophy, Trophy);
        Add(SpriteNames.Bus, Bus);
        Add(SpriteNames.Clock, Clock);
        Add(SpriteNames.Gift, Gift);
        Add(SpriteNames.MoreGames, MoreGames);
        Add(SpriteNames.Ring, p => p.Ring(0.5f, 0.5f, 0.38f, 0.48f, White));
        Add(SpriteNames.Glow, Glow);
        // Medals rise with their number: 0 is bronze, 1 silver, 2 gold.
        Add(SpriteNames.Medal(0), p => Medal(p, new Color(205, 127, 50, 255)));
        Add(SpriteNames.Medal(1), p => Medal(p, new Color(200, 205, 215, 255)));
        Add(SpriteNames.Medal(2), p => Medal(p, Gold));
    }

    private static Color White => new(255, 255, 255, 255);

    /// <summary>
    /// Shared by the star and the top medal, so changing it recolours both.
    /// </summary>
    private static Color Gold => new(255, 200, 61, 255);

    private static Color Dark => new(30, 38, 60, 255);

    /// <summary>
    /// Assigns through the indexer, so adding a name twice keeps the later recipe instead of
    /// throwing.
    /// </summary>
    private void Add(string name, Action<Pen> recipe) => recipes[name] = recipe;

    /// <summary>The names with a recipe of their own (portraits, made from their number, are not listed).</summary>
    public IEnumerable<string> Names => recipes.Keys;

    public bool Knows(string name) => recipes.ContainsKey(name) || IsPortrait(name, out _);

    /// <summary>
    /// The prefix test runs first, so the slice never starts beyond the end of a shorter name. The
    /// prefix alone, or a number too big for an int, gives false with index 0; a signed number such
    /// as -3 passes.
    /// </summary>
    private static bool IsPortrait(string name, out int index)
    {
        index = 0;
        return name.StartsWith(SpriteNames.PortraitPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(SpriteNames.PortraitPrefix.Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index);
    }

    public void Draw(string name, Rectangle rect, Color tint)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        // Centres the square along the longer side: a 200 by 100 rectangle at (10, 20) gives side
        // 100 and origin (60, 20).
        var pen = new Pen(new Vector2(rect.X + ((rect.Width - side) / 2f), rect.Y + ((rect.Height - side) / 2f)), side, tint);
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
