/*
 * Holds the game's picture and sound names against the recipes the window can make, in both
 * directions, so neither side can gain or lose a name unnoticed. The first tests compare the
 * declared lists: sprite constants found by reflection, and clips with the length and looping the
 * game states for them. The scene test then builds real scenes and walks their component trees
 * through Values and Note, which catches names that are in no list. Failures pass through None,
 * which puts the offending names into one message.
 */
using System.Reflection;
using CoachRush.Desktop.Audio;
using CoachRush.Desktop.Window;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Render;
using CoachRush.Game;
using CoachRush.Game.Tests.Support;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>The pictures and sounds the game names against the recipes the window makes them from.</summary>
public sealed class AssetNamesTests
{
    private static readonly SpriteRecipes Sprites = new();

    /// <summary>
    /// Only constants count as names (IsLiteral), so a static readonly field added to SpriteNames
    /// would go unchecked. The portrait prefix is skipped because it is no whole name, and the
    /// three medal names are added by hand because a method builds them.
    /// </summary>
    private static IEnumerable<string> GameSpriteNames() =>
        typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(SpriteNames.PortraitPrefix))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, 3).Select(SpriteNames.Medal));

    [Fact]
    public void Every_picture_name_of_the_game_has_a_recipe_and_every_recipe_is_one_of_them()
    {
        var game = GameSpriteNames().ToHashSet(StringComparer.Ordinal);

        None(game.Where(n => !Sprites.Knows(n)), "picture names without a recipe");
        None(Sprites.Names.Where(n => !game.Contains(n)), "recipes the game never names");
        // Portrait names are built from a number and stand in neither list, so a few indices are
        // tried directly.
        Assert.All(new[] { 0, 7, 11 }, i => Assert.True(Sprites.Knows(SpriteNames.Portrait(i))));
        // A Knows that said yes to everything would pass the checks above; this made-up name rules
        // that out.
        Assert.False(Sprites.Knows("icon.kazoo"));
    }

    /// <summary>
    /// Names the whole set of offenders at once instead of stopping at the first, sorted because a
    /// hash set promises no order.
    /// </summary>
    private static void None(IEnumerable<string> found, string what)
    {
        var list = found.Order(StringComparer.Ordinal).ToList();
        Assert.True(list.Count == 0, $"{what}: {string.Join(", ", list)}");
    }

    public static TheoryData<string> Sounds() => new(SoundClips.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_of_the_game_has_a_recipe_as_long_as_the_game_says(string name)
    {
        var clip = SoundClips.Find(name)!;
        var samples = SoundRecipes.Synthesize(name);

        Assert.NotNull(samples);
        Assert.Contains(name, SoundRecipes.Names);
        // The cast keeps the division in floating point, so a part of a second is not lost before
        // the 5 ms comparison.
        double seconds = samples.Length / (double)SoundRecipes.SampleRate;
        Assert.True(Math.Abs(seconds - clip.LengthSeconds) < 0.005, $"{name}: the recipe lasts {seconds:F3} s, the game says {clip.LengthSeconds} s");
        Assert.Equal(clip.Loops, SoundRecipes.IsLoop(name));
    }

    [Fact]
    public void Every_recipe_is_a_sound_of_the_game()
    {
        None(SoundRecipes.Names.Where(n => SoundClips.Find(n) is null), "sound recipes the game has no clip for");
    }

    public static TheoryData<string, bool> Scenes() => new()
    {
        { GameSetup.StartScene, false },
        { GameSetup.MenuScene, true },
        { GameSetup.RaceScene, true },
    };

    /// <summary>Names spelt out anywhere in the game (not only through the lists) show up in the scenes it builds.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_and_sound_a_built_scene_uses_is_one_the_window_makes(string scene, bool hasSound)
    {
        var (pictures, sounds) = NamesUsedBy(scene);

        Assert.NotEmpty(pictures);
        // Works both ways: a start scene that gains a sound fails, and so does a menu or race
        // where the walk finds none, which would leave the sound check below with nothing to look
        // at.
        Assert.Equal(hasSound, sounds.Count > 0);
        None(pictures.Where(n => !Sprites.Knows(n)), $"pictures of {scene} without a recipe");
        None(sounds.Where(n => SoundClips.Find(n) is null || SoundRecipes.Synthesize(n) is null), $"sounds of {scene} without a clip or recipe");
    }

    /// <summary>
    /// Builds the scene and reads every component, templates included: named pictures (those without
    /// pixels of their own) and the recipes of clips, held in any field or property of a component.
    /// </summary>
    private static (HashSet<string> Pictures, HashSet<string> Sounds) NamesUsedBy(string scene)
    {
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        var sounds = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            // The host is disposed at the end of the try block, so the static state is reset only
            // after the host is gone, and also when building the scene throws.
            using var host = GameScenario.Game()
                .Launch(new LaunchOptions { Scene = scene, Level = 1 })
                .Screen(1280, 720)
                .Frames(3)
                .Start();
            foreach (var root in host.Runtime.Nodes.Roots)
            {
                foreach (var node in root.SelfAndDescendants())
                {
                    foreach (var component in node.Components)
                    {
                        foreach (var value in Values(component))
                        {
                            Note(value, pictures, sounds);
                        }
                    }
                }
            }
        }
        finally
        {
            StaticState.ResetAll();
        }

        return (pictures, sounds);
    }

    private static void Note(object? value, HashSet<string> pictures, HashSet<string> sounds)
    {
        switch (value)
        {
            // Texture.Pixels does not match when Texture itself is null, so that case needs its
            // own pattern. A sprite that carries pixels matches neither and is passed over, as it
            // needs no recipe.
            case Sprite { Texture.Pixels: null } or Sprite { Texture: null }:
                pictures.Add(((Sprite)value).Name);
                break;
            case AudioClip clip:
                sounds.Add(clip.Recipe);
                break;
            // Arrays and lists of sprites land here, and each element goes back through Note,
            // where a null element matches no case and is ignored.
            case IEnumerable<Sprite> many:
                foreach (var s in many)
                {
                    Note(s, pictures, sounds);
                }

                break;
            case IEnumerable<AudioClip> many:
                foreach (var c in many)
                {
                    Note(c, pictures, sounds);
                }

                break;
        }
    }

    /// <summary>
    /// Climbs the base types one at a time with DeclaredOnly, because reflection on a derived type
    /// does not return the private fields of its bases. A value met twice does no harm, since the
    /// names end up in sets.
    /// </summary>
    private static IEnumerable<object?> Values(object component)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(Members | BindingFlags.DeclaredOnly))
            {
                yield return f.GetValue(component);
            }

            foreach (var p in type.GetProperties(Members | BindingFlags.DeclaredOnly))
            {
                // Reading a property runs its getter, so only those whose type can hold sprites or
                // clips are called, and indexers are left out because they need arguments. Fields
                // are read without this filter; Note sorts them out.
                if (p.GetIndexParameters().Length == 0 && p.CanRead && Relevant(p.PropertyType))
                {
                    yield return p.GetValue(component);
                }
            }
        }

        // The walk above sees instance members only, so the static fields of DriveKeys are read
        // here. For other components this yields nulls, which Note ignores.
        foreach (var f in typeof(DriveKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            yield return component is DriveKeys ? f.GetValue(null) : null;
        }
    }

    private static bool Relevant(Type t) =>
        t == typeof(Sprite) || t == typeof(AudioClip) || typeof(IEnumerable<Sprite>).IsAssignableFrom(t) || typeof(IEnumerable<AudioClip>).IsAssignableFrom(t);
}
