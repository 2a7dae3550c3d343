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

        // Only the two buses come through the line; the bus gets there, and the page names who was first.
        Assert.Empty(r.OthersAtFinish);
        Assert.True(r.Complete, "the bus never crossed the line");
        Assert.Equal(r.PlayerReallyFirst, r.PlayerFirstFlag);
        Assert.Equal(r.PlayerReallyFirst == true ? "RACE WIN" : "RACE LOST", r.Title);
    }

    /// <summary>
    /// The autopilot (70% of bus 0's top speed, a careful driver) on every single-player level with its
    /// traffic, four seeds each: it finishes within the level time without a continue, with at most
    /// three hits. The per-level table (worst time and most hits over the seeds) goes to the output.
    /// </summary>
    [SoakFact]
    public void Survey_of_single_player_level_times_with_traffic()
    {
        int[] seeds = { 3, 11, 29, 57 };
        var unfair = new List<string>();
        output.WriteLine("level  time s (worst of seeds)  level time  hits (most)  runs");
        for (int level = 1; level <= RaceContent.LevelCount; level++)
        {
            var runs = new List<RaceRunResult>();
            foreach (int seed in seeds)
            {
                RaceRun.Diagnose = output.WriteLine;
                var r = RaceRun.Run(level, single: true, seed: seed, extraSeconds: 60f);
                RaceRun.Diagnose = null;
                runs.Add(r);
                if (!r.Complete || r.Continues > 0 || r.RaceSeconds > r.LevelTime || r.Hits > 3)
                {
                    unfair.Add(r.ToString());
                }
            }

            output.WriteLine($"{level,5}  {runs.Max(r => r.RaceSeconds),8:F1}  {runs[0].LevelTime,20}  {runs.Max(r => r.Hits),11}  "
                + string.Join("; ", runs.Select(r => $"{r.RaceSeconds:F1} s/{r.Hits}{(r.Continues > 0 ? $"/{r.Continues} cont" : "")}")));
        }

        Assert.Empty(unfair);
    }

    /// <summary>One run told second by second: set COACHRUSH_TRACE=level:seed[:speed share] (level 0: a multiplayer race).</summary>
    [SoakFact]
    public void Trace_of_one_run()
    {
        if (Environment.GetEnvironmentVariable("COACHRUSH_TRACE") is not { } which || which.Split(':') is not [var l, var s, ..] parts)
        {
            return;
        }

        var c = System.Globalization.CultureInfo.InvariantCulture;
        RaceRun.Trace = output.WriteLine;
        int level = int.Parse(l, c);
        float share = parts.Length > 2 ? float.Parse(parts[2], c) : RaceAutopilot.SpeedShare;
        var r = RaceRun.Run(level, single: level > 0, seed: int.Parse(s, c), speedShare: share);
        RaceRun.Trace = null;
        output.WriteLine(r.ToString());
        foreach (var hit in DamageReport.Obj?.Hits ?? [])
        {
            output.WriteLine($"hit {hit.Kind} at ({hit.Position.X:F1}, {hit.Position.Z:F1}), {hit.Progress:P0} of the way");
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
                // The bus always gets there, also second: an opponent standing on the line would stop it.
                if (!r.Complete || r.OthersAtFinish.Count > 0 || r.PlayerReallyFirst != r.PlayerFirstFlag)
                {
                    wrong.Add(r.ToString());
                }
            }
        }

        Assert.Empty(wrong);
    }
}
