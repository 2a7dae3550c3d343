using CoachRush.Engine;
using CoachRush.Engine.Audio;

namespace CoachRush.Game;

/// <summary>
/// The master, music and effects volumes (0–100, saved under keys of our own). The sound switch of the
/// settings page stays the mute on top of them: it sets the engine's master volume, these scale beneath it.
/// </summary>
public static class VolumeSettings
{
    public const string MasterKey = "VOLUME_MASTER";
    public const string MusicKey = "VOLUME_MUSIC";
    public const string EffectsKey = "VOLUME_EFFECTS";
    public const int Step = 10;

    public static readonly string[] Keys = { MasterKey, MusicKey, EffectsKey };

    public static int Get(string key) => Math.Clamp(GameRuntime.Current.Store.GetInt(key, 100), 0, 100);

    /// <summary>Moves one slider by delta (clamped to 0–100), saves it and applies all three.</summary>
    public static int Change(string key, int delta)
    {
        int value = Math.Clamp(Get(key) + delta, 0, 100);
        GameRuntime.Current.Store.SetInt(key, value);
        Apply(GameRuntime.Current.Audio);
        return value;
    }

    public static void Apply(AudioSystem audio)
    {
        audio.MasterLevel = Get(MasterKey) / 100f;
        audio.MusicLevel = Get(MusicKey) / 100f;
        audio.EffectsLevel = Get(EffectsKey) / 100f;
    }
}
