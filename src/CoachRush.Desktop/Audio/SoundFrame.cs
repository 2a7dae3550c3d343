namespace CoachRush.Desktop.Audio;

/// <summary>One frame's wanted voices and one-shots; two of these change hands between the threads.</summary>
public sealed class SoundFrame
{
    public List<VoiceState> Voices { get; } = new();

    public List<OneShot> OneShots { get; } = new();

    public void Clear()
    {
        Voices.Clear();
        OneShots.Clear();
    }
}
