using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Audio;
using Raylib_cs;
using Serilog;

namespace CoachRush.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through the sound device: loops are streamed so they repeat
/// seamlessly, everything else is a sound. Without a device every call is silent.
/// </summary>
public sealed partial class SoundPlayer : IDisposable
{
    private const int StreamFrames = 2048;
    private const int OneShotVoices = 6;

    private readonly ILogger log;
    private readonly Dictionary<string, float[]?> samples = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sound>> oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> stale = new();
    private readonly short[] chunk = new short[StreamFrames];
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);

    public SoundPlayer(ILogger log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (DeviceReady)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        }
        else
        {
            log.Information("no sound device: the game runs silent");
        }
    }

    public bool DeviceReady { get; }

    /// <summary>Brings the sound in line with the sources on active objects this frame.</summary>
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

        float master = runtime.Audio.MasterVolume;
        seen.Clear();
        foreach (var source in sources)
        {
            seen.Add(source);
            float volume = source.Mute || !source.Enabled ? 0f : Math.Clamp(source.Volume, 0f, 1f) * master * Spatial(source, listener);
            if (source.PendingOneShots.Count > 0)
            {
                foreach (var clip in source.TakeOneShots())
                {
                    PlayOneShot(clip.Recipe, volume, source.Pitch);
                }
            }

            UpdateVoice(source, volume);
        }

        stale.Clear();
        foreach (var s in voices.Keys)
        {
            if (!seen.Contains(s))
            {
                stale.Add(s);
            }
        }

        foreach (var s in stale)
        {
            voices[s].Dispose();
            voices.Remove(s);
        }
    }

    /// <summary>The sound of a button press, at the listener's volume.</summary>
    public void PlayClick(float masterVolume)
    {
        if (DeviceReady)
        {
            PlayOneShot("click", masterVolume, 1f);
        }
    }

    private static float Spatial(AudioSource s, Vector3? listener)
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

    private void UpdateVoice(AudioSource source, float volume)
    {
        var recipe = source.Clip?.Recipe;
        voices.TryGetValue(source, out var voice);
        if (voice is not null && voice.Recipe != recipe)
        {
            voice.Dispose();
            voices.Remove(source);
            voice = null;
        }

        if (recipe is null || (voice is null && !source.IsPlaying))
        {
            return;
        }

        if (voice is null)
        {
            var data = Samples(recipe);
            if (data is null)
            {
                return;
            }

            voice = SoundRecipes.IsLoop(recipe) ? Voice.Streamed(recipe, data) : Voice.Single(recipe, BaseSound(recipe, data));
            voices[source] = voice;
        }

        voice.Apply(source, volume, chunk);
    }

    private void PlayOneShot(string recipe, float volume, float pitch)
    {
        var data = Samples(recipe);
        if (data is null || volume <= 0f)
        {
            return;
        }

        if (!oneShots.TryGetValue(recipe, out var pool))
        {
            pool = new List<Sound>();
            oneShots[recipe] = pool;
        }

        Sound? free = null;
        foreach (var s in pool)
        {
            if (!Raylib.IsSoundPlaying(s))
            {
                free = s;
                break;
            }
        }

        if (free is null && pool.Count < OneShotVoices)
        {
            free = Raylib.LoadSoundAlias(BaseSound(recipe, data));
            pool.Add(free.Value);
        }

        var voice = free ?? pool[0];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.1f, 3f));
        Raylib.PlaySound(voice);
    }

    private float[]? Samples(string recipe)
    {
        if (!samples.TryGetValue(recipe, out var data))
        {
            data = SoundRecipes.Synthesize(recipe);
            samples[recipe] = data;
            if (data is null && unknown.Add(recipe))
            {
                log.Warning("no sound recipe named {Recipe}: it stays silent", recipe);
            }
        }

        return data;
    }

    private unsafe Sound BaseSound(string recipe, float[] data)
    {
        if (sounds.TryGetValue(recipe, out var sound))
        {
            return sound;
        }

        var pcm = ToPcm(data);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundRecipes.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        sounds[recipe] = sound;
        return sound;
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

    public void Dispose()
    {
        if (!DeviceReady)
        {
            return;
        }

        foreach (var v in voices.Values)
        {
            v.Dispose();
        }

        voices.Clear();
        foreach (var pool in oneShots.Values)
        {
            foreach (var s in pool)
            {
                Raylib.UnloadSoundAlias(s);
            }
        }

        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        Raylib.CloseAudioDevice();
    }
}
