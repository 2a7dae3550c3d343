using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Audio;
using Serilog;

namespace CoachRush.Desktop.Audio;

/// <summary>
/// The game's side of the sound: each frame it reads the audio sources into a list of wanted voice
/// states and hands it to the audio thread, which alone talks to the sound device. A busy mixer can
/// therefore never hold up a frame. Without a device every call is silent.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private readonly AudioThread thread;
    private readonly Dictionary<AudioSource, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> stale = new();
    private SoundFrame building = new();
    private int nextId;

    public SoundPlayer(ILogger log)
    {
        thread = new AudioThread(log);
        DeviceReady = thread.Start();
        if (!DeviceReady)
        {
            log.Information("no sound device: the game runs silent");
        }
    }

    public bool DeviceReady { get; }

    /// <summary>Reads the sources on active objects this frame and passes their wanted states on.</summary>
    public void Update(GameRuntime runtime, List<AudioSource> sources, Vector3? listener)
    {
        if (!DeviceReady)
        {
            foreach (var s in sources)
            {
                if (s.PendingOneShots.Count > 0)
                {
                    s.TakeOneShots();
                }
            }

            return;
        }

        seen.Clear();
        foreach (var source in sources)
        {
            seen.Add(source);
            if (!ids.TryGetValue(source, out int id))
            {
                id = ++nextId;
                ids[source] = id;
            }

            float volume = source.Mute || !source.Enabled ? 0f : Math.Clamp(source.Volume, 0f, 1f) * runtime.Audio.ChannelVolume(source.Channel) * Spatial(source, listener);
            if (source.PendingOneShots.Count > 0)
            {
                foreach (var clip in source.TakeOneShots())
                {
                    building.OneShots.Add(new OneShot(clip.Recipe, volume, source.Pitch));
                }
            }

            if (source.Clip is { } c)
            {
                building.Voices.Add(new VoiceState(id, c.Recipe, source.PlayCount, source.IsPlaying, source.IsPaused, source.Loop, volume, source.Pitch));
            }
        }

        stale.Clear();
        foreach (var s in ids.Keys)
        {
            if (!seen.Contains(s))
            {
                stale.Add(s);
            }
        }

        foreach (var s in stale)
        {
            ids.Remove(s);
        }

        building = thread.Publish(building);
    }

    /// <summary>The sound of a button press, at the listener's volume.</summary>
    public static float Spatial(AudioSource s, Vector3? listener)
    {
        if (s.SpatialBlend <= 0f || listener is not { } at)
        {
            return 1f;
        }

        float d = Vector3.Distance(s.Node.Position, at);
        float min = Math.Max(0.01f, s.MinDistance);
        float att = d <= min ? 1f : d >= s.MaxDistance ? 0f : min / d;
        return 1f + ((att - 1f) * Math.Clamp(s.SpatialBlend, 0f, 1f));
    }

    public static short[] ToPcm(float[] data)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)(data[i] * 32767f), -32768, 32767);
        }

        return pcm;
    }

    public void Dispose() => thread.Dispose();
}
