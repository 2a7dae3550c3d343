using CoachRush.Engine.Audio;
using Raylib_cs;

namespace CoachRush.Desktop.Audio;

/// <summary>What one audio source sounds through: a stream for loops, a sound alias otherwise.</summary>
internal sealed class Voice : IDisposable
{
    private readonly short[]? loopPcm;
    private AudioStream stream;
    private Sound sound;
    private int playCount;
    private int cursor;
    private bool playing;
    private bool paused;
    private bool loop;

    private Voice(string recipe, short[]? loopPcm)
    {
        Recipe = recipe;
        this.loopPcm = loopPcm;
    }

    public string Recipe { get; }

    private bool IsStream => loopPcm is not null;

    public static Voice Streamed(string recipe, float[] data)
    {
        var v = new Voice(recipe, SoundPlayer.ToPcm(data));
        v.stream = Raylib.LoadAudioStream((uint)SoundRecipes.SampleRate, 16, 1);
        return v;
    }

    public static Voice Single(string recipe, Sound baseSound)
    {
        var v = new Voice(recipe, null);
        v.sound = Raylib.LoadSoundAlias(baseSound);
        return v;
    }

    public void Apply(AudioSource source, float volume, short[] chunk)
    {
        loop = source.Loop;
        float pitch = Math.Clamp(MathF.Abs(source.Pitch), 0.1f, 3f);
        if (source.IsPlaying)
        {
            if (source.PlayCount != playCount || !playing)
            {
                bool restart = source.PlayCount != playCount || !paused;
                playCount = source.PlayCount;
                if (restart)
                {
                    Start(chunk);
                }
                else
                {
                    Resume();
                }
            }
            else if (!IsStream && loop && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }
        else if (source.IsPaused && playing)
        {
            Pause();
        }
        else if (!source.IsPaused && (playing || paused))
        {
            Stop();
        }

        if (IsStream)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
            Raylib.SetAudioStreamPitch(stream, pitch);
            if (playing)
            {
                Feed(chunk);
            }
        }
        else
        {
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    private void Start(short[] chunk)
    {
        playing = true;
        paused = false;
        if (IsStream)
        {
            Raylib.StopAudioStream(stream);
            cursor = 0;
            Feed(chunk);
            Feed(chunk);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            Raylib.PlaySound(sound);
        }
    }

    private void Resume()
    {
        playing = true;
        paused = false;
        if (IsStream)
        {
            Raylib.ResumeAudioStream(stream);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }
    }

    private void Pause()
    {
        playing = false;
        paused = true;
        if (IsStream)
        {
            Raylib.PauseAudioStream(stream);
        }
        else
        {
            Raylib.PauseSound(sound);
        }
    }

    private void Stop()
    {
        playing = false;
        paused = false;
        if (IsStream)
        {
            Raylib.StopAudioStream(stream);
        }
        else
        {
            Raylib.StopSound(sound);
        }
    }

    /// <summary>Tops the stream up from the loop, wrapping round (or with silence past the end of a one-pass play).</summary>
    private unsafe void Feed(short[] chunk)
    {
        var pcm = loopPcm!;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                if (cursor >= pcm.Length)
                {
                    if (!loop)
                    {
                        chunk[i] = 0;
                        continue;
                    }

                    cursor = 0;
                }

                chunk[i] = pcm[cursor++];
            }

            fixed (short* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, chunk.Length);
            }
        }
    }

    public void Dispose()
    {
        if (IsStream)
        {
            Raylib.UnloadAudioStream(stream);
        }
        else
        {
            Raylib.UnloadSoundAlias(sound);
        }
    }
}
