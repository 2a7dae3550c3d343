/*
 * Keeps one voice in step with the VoiceState its source asks for. Streamed holds the samples and
 * feeds them to a Raylib stream piece by piece, while Single plays an alias of a loaded sound and
 * needs no feeding. Apply compares the wanted state with playing, paused and playCount to start,
 * resume, pause or stop; between those calls Tick tops the stream up. Nothing here is locked, so
 * calls belong on the audio thread, with Dispose last.
 */
using Raylib_cs;

namespace CoachRush.Desktop.Audio;

/// <summary>What one audio source sounds through: a stream for loops, a sound alias otherwise.</summary>
internal sealed class Voice : IDisposable
{
    private readonly short[]? loopPcm;
    private AudioStream stream;
    private Sound sound;
    private int playCount;
    /// <summary>
    /// Index in loopPcm of the next sample to feed; it rests at the length once a one-pass play has
    /// run out.
    /// </summary>
    private int cursor;
    private bool playing;
    private bool paused;
    private bool loop;
    /// <summary>
    /// The volume and, below, the pitch last given to the mixer. -1 lies outside both ranges, so
    /// the first Apply passes both on.
    /// </summary>
    private float appliedVolume = -1f;
    private float appliedPitch = -1f;
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
    private double nextFeed;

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

    /// <summary>
    /// An alias has its own volume, pitch and position but shares the samples of baseSound, which
    /// must stay loaded as long as this voice lives.
    /// </summary>
    public static Voice Single(string recipe, Sound baseSound)
    {
        var v = new Voice(recipe, null);
        v.sound = Raylib.LoadSoundAlias(baseSound);
        return v;
    }

    public void Apply(in VoiceState source, short[] chunk)
    {
        loop = source.Loop;
        float volume = source.Volume;
        // Only the size of the pitch is used, held to 0.1..3: -2 becomes 2 and 0 becomes 0.1.
        float pitch = Math.Clamp(MathF.Abs(source.Pitch), 0.1f, 3f);
        if (source.IsPlaying)
        {
            if (source.PlayCount != playCount || !playing)
            {
                // A changed count means a new play, which starts from the top even out of a pause.
                // Paused at count 3, a voice resumes on 3 and restarts on 4.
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
                // An alias plays through just once, so a loop is started again when it is found
                // silent. A one-pass sound stays marked as playing and is not repeated until the
                // count changes.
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

        // Every call into the mixer takes its lock, so only changes are passed on.
        bool volumeChanged = MathF.Abs(volume - appliedVolume) > 0.01f || (volume == 0f && appliedVolume != 0f);
        bool pitchChanged = MathF.Abs(pitch - appliedPitch) > 0.02f;
        // Changes are measured against the last value sent, not the last frame's, so slow fades
        // still get through: in steps of 0.004 the third one is sent. A fall to exactly 0 is sent
        // however small it is.
        appliedVolume = volumeChanged ? volume : appliedVolume;
        appliedPitch = pitchChanged ? pitch : appliedPitch;
        if (IsStream)
        {
            if (volumeChanged)
            {
                Raylib.SetAudioStreamVolume(stream, volume);
            }

            if (pitchChanged)
            {
                Raylib.SetAudioStreamPitch(stream, pitch);
            }

            if (playing)
            {
                Feed(chunk);
            }
        }
        else
        {
            if (volumeChanged)
            {
                Raylib.SetSoundVolume(sound, volume);
            }

            if (pitchChanged)
            {
                Raylib.SetSoundPitch(sound, pitch);
            }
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
            // Clears the wait left by an earlier play; otherwise Feed could return early and the
            // stream would start without fresh data.
            nextFeed = 0;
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

    /// <summary>The audio thread's regular top-up between game frames.</summary>
    public void Tick(short[] chunk)
    {
        if (IsStream && playing)
        {
            Feed(chunk);
        }
    }

    /// <summary>Tops the stream up from the loop, wrapping round (or with silence past the end of a one-pass play).</summary>
    private unsafe void Feed(short[] chunk)
    {
        // Each pass sets the next one 0.4 of a chunk's playing time ahead: 4096 frames at pitch 1
        // last about 0.186 s, so the wait is about 0.074 s.
        if (Clock.Elapsed.TotalSeconds < nextFeed)
        {
            return;
        }

        var pcm = loopPcm!;

        // Two sub-buffers at most per frame: a device that swallows buffers faster than it plays them
        // must not hold the frame in this loop.
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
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

                    // The wrap can fall inside a chunk: with 96 samples left, 4096 frames take
                    // those and then 4000 from the start. A loop must hold at least one sample, as
                    // pcm[0] is read next.
                    cursor = 0;
                }

                chunk[i] = pcm[cursor++];
            }

            fixed (short* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, chunk.Length);
            }
        }

        // The stream plays a sub-buffer in this long; asking again sooner would only take the mixer's lock.
        nextFeed = Clock.Elapsed.TotalSeconds + (0.4 * chunk.Length / (SoundRecipes.SampleRate * Math.Max(0.1, appliedPitch)));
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
