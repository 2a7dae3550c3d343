using CoachRush.Engine.Audio;

namespace CoachRush.Game;

/// <summary>
/// The game's sounds by the names of the recipes the window synthesises them from, each with its length
/// and whether it is made to loop. This is the one place those are declared: the game's sources take
/// their clips and looping from here, and the window's mixer reads here which sounds loop.
/// </summary>
public static class SoundClips
{
    public const string Engine = "engine";
    public const string Siren = "siren";
    public const string MusicMenu = "music_menu";
    public const string MusicLevels = "music_levels";
    public const string MusicRace = "music_race";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Shuffle = "shuffle";
    public const string Horn = "horn";
    public const string Crash = "crash";
    public const string Coin = "coin";

    // The lengths are those of the recipes (four bars of music at its tempo, a jingle's notes and hold).
    private static readonly Dictionary<string, SoundClip> ByName = new SoundClip[]
    {
        new(Engine, 1f, Loops: true),
        new(Siren, 2f, Loops: true),
        new(MusicMenu, 8.571f, Loops: true),
        new(MusicLevels, 9.6f, Loops: true),
        new(MusicRace, 6.857f, Loops: true),
        new(Win, 1.12f, Loops: false),
        new(Lose, 1.26f, Loops: false),
        new(Click, 0.04f, Loops: false),
        new(Shuffle, 0.9f, Loops: false),
        new(Horn, 0.8f, Loops: false),
        new(Crash, 0.7f, Loops: false),
        new(Coin, 0.29f, Loops: false),
    }.ToDictionary(c => c.Name, StringComparer.Ordinal);

    public static IReadOnlyCollection<SoundClip> All => ByName.Values;

    /// <summary>The declared clip of a name, or null for a name the game has no sound for.</summary>
    public static SoundClip? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The clip to give a source; the name must be one of the constants above.</summary>
    public static AudioClip Clip(string name) => ByName.TryGetValue(name, out var c)
        ? c.Clip
        : throw new ArgumentException($"the game has no sound named '{name}'", nameof(name));

    /// <summary>True for a sound made to repeat seamlessly (engine, siren, music).</summary>
    public static bool Loops(string name) => Find(name)?.Loops == true;
}
