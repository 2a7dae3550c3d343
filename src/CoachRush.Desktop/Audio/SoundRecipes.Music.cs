/*
 * Builds the music loops, jingles and effects as mono samples at SampleRate. Music, Jingle and
 * Shuffle lay notes out on a timeline in seconds, and Note mixes them into the buffer by adding;
 * Click, Horn and Crash work out their samples directly from the time. Each recipe ends in
 * Normalise, so volumes inside it only set the balance of its parts.
 */
namespace CoachRush.Desktop.Audio;

public static partial class SoundRecipes
{
    /// <summary>
    /// Four bars over a chord progression: a bass on the beat and an arpeggio in eighths. Every note
    /// decays to silence inside its own slot, so the loop joins cleanly.
    /// </summary>
    private static float[] Music(int bpm, int[] chords, Wave lead, float root)
    {
        double beat = 60.0 / bpm;
        int beatsPerBar = 4;
        // Four chords make sixteen beats: at 112 bpm that is about 8.57 s, or 189000 samples. Only
        // the total is rounded, so errors do not pile up bar by bar.
        int total = (int)Math.Round(chords.Length * beatsPerBar * beat * SampleRate);
        var s = new float[total];
        int[] arpeggio = { 0, 4, 7, 12, 7, 4, 0, 7 };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            // Chords on steps 3 and 5 are minor: the arpeggio's third drops from 4 semitones to 3,
            // so chord 5 climbs 5, 8, 12, 17.
            bool minor = chords[bar] is 3 or 5;
            for (int b = 0; b < beatsPerBar; b++)
            {
                double start = ((bar * beatsPerBar) + b) * beat;
                Note(s, start, beat * 0.9, Semitone(root / 2, chords[bar]), Wave.Triangle, 0.45f);
            }

            for (int e = 0; e < 8; e++)
            {
                int step = arpeggio[e];
                if (minor && step == 4)
                {
                    step = 3;
                }

                double start = ((bar * beatsPerBar) + (e * 0.5)) * beat;
                Note(s, start, beat * 0.45, Semitone(root * 2, chords[bar] + step), lead, 0.22f);
            }
        }

        return Normalise(s, 0.6f);
    }

    /// <summary>
    /// Adds one note to what s already holds, with start and length in seconds. Whatever would run
    /// past the end of s is cut off, and a count of zero adds nothing.
    /// </summary>
    private static void Note(float[] s, double start, double length, float freq, Wave wave, float volume)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            // The 10 ms rise avoids a click at the start; the squared fall leaves a quarter of the
            // level halfway through and almost none at the end.
            double env = Math.Min(1.0, t / 0.01) * Math.Pow(1.0 - (i / (double)count), 2);
            s[from + i] += (float)(Osc(wave, freq * t) * env * volume);
        }
    }

    private static float[] Jingle(int[] steps, float noteLength, float root, float hold)
    {
        // Notes ring for 1.6 slots and overlap the next, while the last one gets the whole hold;
        // for "win" that needs 3 * 0.14 + 0.7 = 1.12 s.
        double length = (steps.Length - 1) * noteLength + hold;
        var s = new float[(int)(length * SampleRate) + 1];
        for (int i = 0; i < steps.Length; i++)
        {
            bool last = i == steps.Length - 1;
            Note(s, i * noteLength, last ? hold : noteLength * 1.6, Semitone(root, steps[i]), Wave.Square, 0.5f);
            Note(s, i * noteLength, last ? hold : noteLength * 1.6, Semitone(root, steps[i]) * 2, Wave.Sine, 0.25f);
        }

        return Normalise(s, 0.8f);
    }

    private static float[] Click()
    {
        var s = new float[(int)(0.04 * SampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            s[i] = (float)(Math.Sin(2 * Math.PI * 1800 * t) * Math.Exp(-t * 120));
        }

        return Normalise(s, 0.6f);
    }

    /// <summary>A run of quick ticks that slows down, like a wheel of names coming to rest.</summary>
    private static float[] Shuffle()
    {
        var s = new float[(int)(0.9 * SampleRate)];
        double t = 0;
        double gap = 0.035;
        int k = 0;
        // Each gap is 8% longer than the one before, which gives 15 ticks, the last at about 0.848
        // s. A tick takes 0.025 s, so this limit keeps it inside the 0.9 s buffer.
        while (t < 0.85)
        {
            Note(s, t, 0.025, k % 2 == 0 ? 1400f : 1100f, Wave.Square, 0.4f);
            t += gap;
            gap *= 1.08;
            k++;
        }

        return Normalise(s, 0.6f);
    }

    private static float[] Horn()
    {
        var s = new float[(int)(0.8 * SampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            double env = Math.Min(1.0, t / 0.02) * Math.Min(1.0, (0.8 - t) / 0.08);
            s[i] = (float)((Osc(Wave.Square, 349.2 * t) + Osc(Wave.Square, 440 * t)) * 0.5 * env);
        }

        return Normalise(s, 0.7f);
    }

    /// <summary>A burst of noise over a low thump; the noise is seeded, so every crash sounds alike.</summary>
    private static float[] Crash()
    {
        var s = new float[(int)(0.7 * SampleRate)];
        var noise = new Random(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            float white = (float)((noise.NextDouble() * 2) - 1);
            low += (white - low) * 0.25f;
            // The phase is (70 - 40t)t, so the pitch is its slope, 70 - 80t: it drops from 70 Hz
            // to 14 Hz at 0.7 s.
            double thump = Math.Sin(2 * Math.PI * (70 - (40 * t)) * t) * Math.Exp(-t * 9);
            s[i] = (float)((low * Math.Exp(-t * 6) * 0.9) + (thump * 0.8));
        }

        return Normalise(s, 0.85f);
    }
}
