using CoachRush.Game;

namespace CoachRush.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised from small recipes: mono samples in -1..1. Loops are whole numbers of
/// every cycle they contain, so they repeat without a click. Which sounds there are, how long each is
/// and which loop is the game's to say (<see cref="SoundClips"/>); the recipes make them so.
/// </summary>
public static partial class SoundRecipes
{
    /// <summary>
    /// Samples per second. Voice opens its streams at this same rate, so buffers and playback agree
    /// on pitch and length.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>The names there are recipes for.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        SoundClips.Engine, SoundClips.Siren, SoundClips.MusicMenu, SoundClips.MusicLevels, SoundClips.MusicRace, SoundClips.Win,
        SoundClips.Lose, SoundClips.Click, SoundClips.Shuffle, SoundClips.Horn, SoundClips.Crash, SoundClips.Coin,
    };

    /// <summary>A looping sound is streamed from its samples; any other is played whole.</summary>
    public static bool IsLoop(string recipe) => SoundClips.Loops(recipe);

    /// <summary>The samples of a recipe, or null for a name no recipe has.</summary>
    public static float[]? Synthesize(string recipe) => recipe switch
    {
        SoundClips.Engine => Engine(),
        SoundClips.Siren => Siren(),
        SoundClips.MusicMenu => Music(bpm: 112, new[] { 0, 5, 7, 3 }, lead: Wave.Square, root: 220f),
        SoundClips.MusicLevels => Music(bpm: 100, new[] { 0, 3, 5, 7 }, lead: Wave.Triangle, root: 196f),
        SoundClips.MusicRace => Music(bpm: 140, new[] { 0, 0, 5, 7 }, lead: Wave.Square, root: 247f),
        SoundClips.Win => Jingle(new[] { 0, 4, 7, 12 }, 0.14f, 523.25f, hold: 0.7f),
        SoundClips.Lose => Jingle(new[] { 7, 6, 5, 0 }, 0.22f, 392f, hold: 0.6f),
        SoundClips.Click => Click(),
        SoundClips.Shuffle => Shuffle(),
        SoundClips.Horn => Horn(),
        SoundClips.Crash => Crash(),
        SoundClips.Coin => Jingle(new[] { 0, 5 }, 0.07f, 987.77f, hold: 0.22f),
        _ => null,
    };

    private enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
    }

    /// <summary>
    /// The phase is in cycles, not radians, and only its fraction counts: 2.75 becomes 0.75, where
    /// the triangle gives 3 - 3 = 0.
    /// </summary>
    private static float Osc(Wave w, double phase)
    {
        double f = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(f * 2 * Math.PI),
            Wave.Square => f < 0.5 ? 0.7f : -0.7f,
            Wave.Triangle => (float)(f < 0.5 ? (4 * f) - 1 : 3 - (4 * f)),
            _ => (float)((2 * f) - 1),
        };
    }

    /// <summary>
    /// Twelve steps double the frequency: 220 Hz and 12 give 440 Hz. Negative steps go down.
    /// </summary>
    private static float Semitone(float root, int steps) => root * MathF.Pow(2f, steps / 12f);

    /// <summary>A one-second rumble; its pitch is the source's pitch. 55 Hz and its harmonics fit exactly.</summary>
    private static float[] Engine()
    {
        int n = SampleRate;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Swings between 0 and 1, so the factor below moves the loudness between 0.6 and 1.
            double firing = 0.5 + (0.5 * Math.Sin(2 * Math.PI * 27.5 * t));
            double v = (0.5 * Osc(Wave.Saw, 55 * t)) + (0.3 * Math.Sin(2 * Math.PI * 110 * t)) + (0.15 * Osc(Wave.Square, 165 * t));
            s[i] = (float)(v * (0.6 + (0.4 * firing)));
        }

        return Normalise(s, 0.8f);
    }

    /// <summary>Two seconds of a wailing tone between about 600 and 900 Hz.</summary>
    private static float[] Siren()
    {
        int n = SampleRate * 2;
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double freq = 750 + (150 * Math.Sin(2 * Math.PI * 0.5 * t));
            s[i] = (float)(Math.Sin(2 * Math.PI * phase) * 0.8);
            // Adding up the phase keeps the wave unbroken while its pitch moves. One sweep fills
            // the two seconds and averages 750 Hz, so 1500 whole cycles pass and the end meets the
            // start.
            phase += freq / SampleRate;
        }

        return Normalise(s, 0.7f);
    }

    /// <summary>
    /// Scales s in place until its largest absolute value is peak, and returns the same array. An
    /// empty or silent array is left as it is, which avoids dividing by zero.
    /// </summary>
    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }

        return s;
    }
}
