/*
 * Brings the sounding voices into line with a SoundFrame. Apply creates, replaces or updates the
 * voices the frame names, disposes those it no longer names, and then starts its one-shots.
 * Samples and BaseSound cache by recipe, first the synthesized data and then the sound loaded from
 * it, which one-shots play through pooled aliases. Shutdown releases all of it and closes the
 * device last.
 */
using Raylib_cs;

namespace CoachRush.Desktop.Audio;

internal sealed partial class AudioThread
{
    private void Apply(SoundFrame frame)
    {
        wanted.Clear();
        foreach (var state in frame.Voices)
        {
            // Noted before any continue below, so a voice is dropped only when the frame stops
            // naming its id.
            wanted.Add(state.Id);
            voices.TryGetValue(state.Id, out var voice);
            // A voice is built for one recipe, so a change of recipe under the same id needs a new
            // one.
            if (voice is not null && voice.Recipe != state.Recipe)
            {
                voice.Dispose();
                voices.Remove(state.Id);
                voice = null;
            }

            if (voice is null)
            {
                // No voice is made for a sound that is not playing; one that exists still gets its
                // state below.
                if (!state.IsPlaying)
                {
                    continue;
                }

                var data = Samples(state.Recipe);
                if (data is null)
                {
                    continue;
                }

                voice = SoundRecipes.IsLoop(state.Recipe) ? Voice.Streamed(state.Recipe, data) : Voice.Single(state.Recipe, BaseSound(state.Recipe, data));
                voices[state.Id] = voice;
            }

            voice.Apply(state, chunk);
        }

        // Collected first and removed afterwards, so voices does not change while its keys are
        // being walked.
        stale.Clear();
        foreach (var id in voices.Keys)
        {
            if (!wanted.Contains(id))
            {
                stale.Add(id);
            }
        }

        foreach (var id in stale)
        {
            voices[id].Dispose();
            voices.Remove(id);
        }

        foreach (var shot in frame.OneShots)
        {
            PlayOneShot(shot);
        }
    }

    private void PlayOneShot(OneShot shot)
    {
        var data = Samples(shot.Recipe);
        if (data is null || shot.Volume <= 0f)
        {
            return;
        }

        if (!oneShots.TryGetValue(shot.Recipe, out var pool))
        {
            pool = new List<Sound>();
            oneShots[shot.Recipe] = pool;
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
            free = Raylib.LoadSoundAlias(BaseSound(shot.Recipe, data));
            pool.Add(free.Value);
        }

        // With the pool full and every alias playing, the first one is restarted for the new shot.
        var voice = free ?? pool[0];
        Raylib.SetSoundVolume(voice, shot.Volume);
        Raylib.SetSoundPitch(voice, Math.Clamp(shot.Pitch, 0.1f, 3f));
        Raylib.PlaySound(voice);
    }

    private float[]? Samples(string recipe)
    {
        if (!samples.TryGetValue(recipe, out var data))
        {
            data = SoundRecipes.Synthesize(recipe);
            // A null result is cached too, so an unknown recipe is tried once and warned about
            // once.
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

        var pcm = SoundPlayer.ToPcm(data);
        // The samples need to stay pinned only during the load, because raylib copies them into
        // its own buffer.
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundRecipes.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        sounds[recipe] = sound;
        return sound;
    }

    private void Shutdown()
    {
        foreach (var v in voices.Values)
        {
            v.Dispose();
        }

        voices.Clear();
        // Aliases go before the sounds in the next loop, whose sample data they share.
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
