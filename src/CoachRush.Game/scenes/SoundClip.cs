using CoachRush.Engine.Audio;

namespace CoachRush.Game;

/// <summary>One sound of the game: its recipe name, its length in seconds and whether it loops.</summary>
public sealed record SoundClip(string Name, float LengthSeconds, bool Loops)
{
    /// <summary>The engine's clip of this sound (clips are immutable, so every source shares one).</summary>
    public AudioClip Clip { get; } = new(Name, LengthSeconds);
}
