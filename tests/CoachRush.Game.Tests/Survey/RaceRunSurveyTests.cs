using Xunit.Abstractions;

namespace CoachRush.Game.Tests.Survey;

/// <summary>
/// Whole races with their traffic, as a player's run goes: on every single-player level the traffic keeps
/// driving until the bus arrives, and multiplayer results name the bus that really crossed the line first.
/// The figures (time, hits, continues) go to the test output.
/// </summary>
[Trait("Category", "Soak")]
public class RaceRunSurveyTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, RaceContent.LevelCount).Select(n => new object[] { n });

    [SoakTheory]
    [MemberData(nameof(Levels))]
    public void On_every_level_traffic_keeps_driving_until_the_bus_itself_finishes(int level)
    {
        var r = RaceRun.Run(level, single: true, seed: 11);
        output.WriteLine(r.ToString());

        Assert.Empty(r.OthersAtFinish);
        Assert.False(r.AiReachedSet, $"level {level}: traffic stopped for the rest of the race before the bus arrived");
    }

    public static TheoryData<int, float> MultiplayerRuns()
    {
        var runs = new TheoryData<int, float>();
        foreach (float share in new[] { 0.7f, 1f })
        {
            foreach (int seed in new[] { 1, 34 })
            {
                runs.Add(seed, share);
            }
        }

        return runs;
    }

    [SoakTheory]
    [MemberData(nameof(MultiplayerRuns))]
    public void A_multiplayer_result_names_the_bus_that_really_crossed_the_line_first(int seed, float share)
    {
        RaceRun.Diagnose = output.WriteLine;
        var r = RaceRun.Run(0, single: false, seed: seed, speedShare: share);
        RaceRun.Diagnose = null;
        output.WriteLine(r.ToString());

        // Only the two buses come through the line; once the bus is there, the page names who was first.
        Assert.Empty(r.OthersAtFinish);
        if (r.Complete)
        {
            Assert.Equal(r.PlayerReallyFirst, r.PlayerFirstFlag);
            Assert.Equal(r.PlayerReallyFirst == true ? "RACE WIN" : "RACE LOST", r.Title);
        }
    }

    /// <summary>
    /// The long survey behind the figures in the notes: races until each of levels 1-5 has eight seeds at
    /// 70% and at 100% of the bus's top speed (about five minutes).
    /// </summary>
    [SoakFact]
    public void Survey_of_multiplayer_results_on_levels_one_to_five()
    {
        var wrong = new List<string>();
        foreach (float share in new[] { 0.7f, 1f })
        {
            var perLevel = new Dictionary<int, int>();
            for (int seed = 1; perLevel.Count < 5 || perLevel.Values.Any(n => n < 8); seed++)
            {
                var r = RaceRun.Run(0, single: false, seed: seed, speedShare: share);
                if (perLevel.GetValueOrDefault(r.Level) >= 8)
                {
                    continue;
                }

                perLevel[r.Level] = perLevel.GetValueOrDefault(r.Level) + 1;
                output.WriteLine(r.ToString());
                if (r.OthersAtFinish.Count > 0 || (r.Complete && r.PlayerReallyFirst != r.PlayerFirstFlag))
                {
                    wrong.Add(r.ToString());
                }
            }
        }

        Assert.Empty(wrong);
    }
}
