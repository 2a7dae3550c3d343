namespace CoachRush.Desktop.Audio;

/// <summary>A sound to start once, over whatever else plays.</summary>
public readonly record struct OneShot(string Recipe, float Volume, float Pitch);
