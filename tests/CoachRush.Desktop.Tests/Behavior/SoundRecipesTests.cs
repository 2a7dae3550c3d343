/*
 * Checks the sample arrays that SoundRecipes.Synthesize makes from recipe names, without playing
 * them. Level and length are tested for all listed names, while loops and one-shot sounds get
 * separate tests of how they end.
 */
using CoachRush.Desktop.Audio;

namespace CoachRush.Desktop.Tests.Behavior;

public class SoundRecipesTests
{
    /// <summary>
    /// Taken from SoundRecipes.Names, so a newly listed recipe is tested without a change here.
    /// </summary>
    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundRecipes.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_is_audible_and_never_clips(string recipe)
    {
        var s = SoundRecipes.Synthesize(recipe)!;

        Assert.NotNull(s);
        // Between 0.02 and 20 seconds at SampleRate.
        Assert.InRange(s.Length, SoundRecipes.SampleRate / 50, SoundRecipes.SampleRate * 20);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // The root mean square judges loudness over the whole sound; a peak test would let a
        // single spike pass.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.02, $"{recipe} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("siren")]
    [InlineData("music_menu")]
    [InlineData("music_levels")]
    [InlineData("music_race")]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string recipe)
    {
        var s = SoundRecipes.Synthesize(recipe)!;
        // Holds the largest step between neighbouring samples, not an average. The jump from the
        // last sample back to the first may not exceed it, or the loop would click at the seam.
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(SoundRecipes.IsLoop(recipe));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, $"{recipe}: the seam jumps {MathF.Abs(s[0] - s[^1]):F3}, more than any step inside ({typicalStep:F3})");
    }

    [Fact]
    public void Jingles_end_in_silence_and_an_unknown_name_has_no_sound()
    {
        foreach (var jingle in new[] { "win", "lose", "click", "coin", "crash", "horn", "shuffle" })
        {
            var s = SoundRecipes.Synthesize(jingle)!;
            Assert.False(SoundRecipes.IsLoop(jingle));
            // A last sample far from zero would be heard as a click when playback stops.
            Assert.True(MathF.Abs(s[^1]) < 0.05f, $"{jingle} ends with a click");
        }

        Assert.Null(SoundRecipes.Synthesize("kazoo"));
    }
}
