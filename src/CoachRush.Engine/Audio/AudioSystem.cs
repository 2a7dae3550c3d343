namespace CoachRush.Engine.Audio;

/// <summary>The listener: one master volume for every sound, and the play clocks of the sources.</summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;
    private float masterVolume = 1f;

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>0..1, applied to every source.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>The player's master slider, 0..1, on top of the sound switch's <see cref="MasterVolume"/>.</summary>
    public float MasterLevel { get; set; } = 1f;

    public float MusicLevel { get; set; } = 1f;

    public float EffectsLevel { get; set; } = 1f;

    /// <summary>What a sound of the channel is played at before its own volume: switch × master × channel.</summary>
    public float ChannelVolume(AudioChannel channel)
    {
        float level = channel == AudioChannel.Music ? MusicLevel : EffectsLevel;
        return masterVolume * Unit(MasterLevel) * Unit(level);
    }

    /// <summary>Whether a sound device plays at all; the window sets it.</summary>
    public bool DeviceAvailable { get; set; }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    internal void Advance(float realSeconds)
    {
        var sources = runtime.Components.Of<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = (AudioSource)sources[i];
            if (s.IsAlive && !s.Node.IsTemplate)
            {
                s.Advance(realSeconds);
            }
        }
    }
}
