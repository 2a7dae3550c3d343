namespace CoachRush.Engine.Audio;

/// <summary>A sound. Clips are made from named synthesis recipes that the window turns into samples.</summary>
public sealed record AudioClip(string Name, float LengthSeconds)
{
    /// <summary>The recipe the window synthesises; by default the clip's name.</summary>
    public string Recipe { get; init; } = Name;
}
