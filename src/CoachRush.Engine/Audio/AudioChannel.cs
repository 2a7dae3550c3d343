namespace CoachRush.Engine.Audio;

/// <summary>Which volume slider a sound follows.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
