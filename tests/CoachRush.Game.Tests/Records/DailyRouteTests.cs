/*
 * Checks that the calendar day decides the daily race, its pay, its record and its ghost. The menu
 * tests launch the game through MenuHarness and read the level page, while the race tests open a
 * RaceFixture whose setUp puts the clock, the saved rows and DailyRoute.IsActive in place for the
 * race. Dates come from a ManualWallClock, so results do not hang on the day the tests run.
 * Expected levels are asked of DailyRoute.LevelFor and not written in as numbers.
 */
using System.Numerics;
using CoachRush.Engine.Platform;
using CoachRush.Game.Tests.Menus;
using CoachRush.Game.Tests.Race;

namespace CoachRush.Game.Tests.Records;

/// <summary>The daily route: the same race for everyone on a day, paid once, raced against yesterday's best.</summary>
public class DailyRouteTests
{
    private static readonly DateTime Christmas = new(2026, 12, 25, 9, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void The_day_alone_decides_the_level_and_the_traffic_and_over_a_month_every_part_of_the_game_comes_up()
    {
        var day = DateOnly.FromDateTime(Christmas);
        Assert.Equal(DailyRoute.LevelFor(day), DailyRoute.LevelFor(day));
        Assert.Equal(DailyRoute.SeedFor(day), DailyRoute.SeedFor(day));
        Assert.NotEqual(DailyRoute.SeedFor(day), DailyRoute.SeedFor(day.AddDays(1)));

        // Sixty days in a row must stay within 1 to LevelCount, both ends included, and touch ten
        // different levels or more; a failure prints the whole sequence.
        var levels = Enumerable.Range(0, 60).Select(d => DailyRoute.LevelFor(day.AddDays(d))).ToList();
        Assert.All(levels, l => Assert.InRange(l, 1, RaceContent.LevelCount));
        Assert.True(levels.Distinct().Count() >= 10, string.Join(",", levels));
    }

    [Fact]
    public void The_daily_card_races_the_days_level_even_when_it_is_locked()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        // The clock is set before the click that opens the level page, because the daily card's
        // label speaks of today's level, time and pay.
        game.Runtime.WallClock = new ManualWallClock(Christmas);
        game.Click(MenuHarness.Main + "TimeTrialBtn");
        int level = DailyRoute.LevelFor(DateOnly.FromDateTime(Christmas));
        Assert.Equal($"DAILY: LEVEL {level}  -  NO TIME YET  -  PAYS TODAY", game.Text(MenuHarness.Levels + "DailyBtn/Label"));

        game.Click(MenuHarness.Levels + "DailyBtn");

        // The save holds no unlock value, so this one click has to set the flag, choose the level
        // and lead on to the upgrade page.
        Assert.True(DailyRoute.IsActive);
        Assert.Equal(level, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
    }

    [Fact]
    public void A_daily_win_pays_like_its_level_once_a_day_opens_no_level_and_keeps_its_best_for_the_day()
    {
        // Kept in a variable because the test later moves this same clock, which the runtime goes
        // on reading, to the next day.
        var calendar = new ManualWallClock(Christmas);
        var day = DateOnly.FromDateTime(Christmas);
        using var f = new RaceFixture(level: DailyRoute.LevelFor(day), setUp: rt =>
        {
            rt.WallClock = calendar;
            DailyRoute.IsActive = true;
        });
        f.CloseShieldOffer();
        f.Host.RunSeconds(2f);

        // The win is reported straight to the HUD, so nobody has to drive the route to its end.
        f.Hud.ShowLevelComplete();
        f.Host.RunFrame();
        int paid = StoreManager.GET_COINS();
        Assert.InRange(paid, 500, 999);
        // The finish is filed under the day's key and not under the level's own, so the level's
        // best stays empty.
        Assert.NotNull(LevelRecords.Get(LevelRecords.DailyKey(day)));
        Assert.Null(LevelRecords.Best(LevelSelectionPage.CurrentLevel));
        // Passes when the unlock value was not saved at all or is no higher than 1.
        Assert.False(f.Runtime.Store.HasKey(PrefKeys.LEVELSUNLOCK) && f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK) > 1);

        // The same day again pays nothing; the next day pays again.
        f.Reload();
        f.CloseShieldOffer();
        f.Hud.ShowLevelComplete();
        f.Host.RunFrame();
        Assert.Equal(paid, StoreManager.GET_COINS());
        Assert.Equal("0", f.Text("RacePages/LevelCompletePage/Panel/Strip3/Value"));

        // The fixture keeps its level and just the date moves, so a balance above the first
        // payment must come from the new day.
        calendar.Advance(TimeSpan.FromDays(1));
        f.Reload();
        f.CloseShieldOffer();
        f.Hud.ShowLevelComplete();
        f.Host.RunFrame();
        Assert.True(StoreManager.GET_COINS() > paid);
    }

    /// <summary>
    /// Yesterday's best races as the ghost when yesterday's route was the same level; a run of another
    /// level would drive through its walls, so then today's best stands in, or the level's own record.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 3)]
    [InlineData(false, false, 4)]
    public void The_daily_ghost_is_yesterdays_best_when_yesterday_raced_this_level(bool sameLevelYesterday, bool runToday, int ghostBus)
    {
        // Walks forward from Christmas to the first day that fits the flag: true wants two days
        // running on one level, false a change of level from the day before. First throws if none
        // of the 400 days fits.
        var day = Enumerable.Range(0, 400).Select(d => DateOnly.FromDateTime(Christmas).AddDays(d))
            .First(d => (DailyRoute.LevelFor(d.AddDays(-1)) == DailyRoute.LevelFor(d)) == sameLevelYesterday);
        // The bus number marks whose run it is: 2 for yesterday's, 3 for today's, 4 for the
        // level's own. After a change of level, yesterday's row is passed over and bus 3 is
        // expected, or bus 4 when today has no row.
        var rows = new List<SavedRecord>
        {
            new(LevelRecords.DailyKey(day.AddDays(-1)), 70, "2026-12-24T10:00:00Z|2", Run(bus: 2)),
            new(LevelRecords.LevelKey(DailyRoute.LevelFor(day)), 72, "2026-12-24T10:00:00Z|4", Run(bus: 4)),
        };
        if (runToday)
        {
            rows.Add(new(LevelRecords.DailyKey(day), 75, "2026-12-24T10:00:00Z|3", Run(bus: 3)));
        }

        using var f = new RaceFixture(level: DailyRoute.LevelFor(day), setUp: rt =>
        {
            rt.WallClock = new ManualWallClock(day.ToDateTime(new TimeOnly(9, 30), DateTimeKind.Utc));
            rt.Records.Put(rows);
            DailyRoute.IsActive = true;
        });
        f.Host.RunFrame();

        var ghost = RaceRecords.Obj!.Ghost!;
        Assert.Equal(ghostBus, ghost.Track?.Bus);
        // After one frame the ghost still stands on the first pose made by Run, at z 5, and not on
        // the second at z 6.
        Assert.Equal(new Vector3(1, 0, 5), f.Runtime.Nodes.Find("RaceRecords/GhostBus")!.Position);
    }

    private static byte[] Run(int bus)
    {
        var run = new GhostTrack(bus);
        run.Poses.Add(new GhostPose(new Vector3(1, 0, 5), 0, 0, 0));
        run.Poses.Add(new GhostPose(new Vector3(1, 0, 6), 0, 0, 0));
        return run.Encode();
    }

    [Fact]
    public void Open_level_cards_show_their_best_time_and_medal_and_locked_ones_show_none()
    {
        // An unlock value of 3 opens cards 1 to 3 and makes card 4 the first locked one.
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.LEVELSUNLOCK, 3);
        });
        game.Runtime.Records.Put(new[]
        {
            new SavedRecord(LevelRecords.LevelKey(1), 79.5, "2026-12-24T10:00:00Z|0", null),
            new SavedRecord(LevelRecords.LevelKey(2), 75.0, "2026-12-24T10:00:00Z|0", null),
        });
        game.Click(MenuHarness.Main + "TimeTrialBtn");

        string Card(int n) => MenuHarness.Levels + $"CardView/Levels/Card_{n}/";
        // 79.5 seconds reads as one minute and 19.50. It earns gold on level 1, while the quicker
        // 75.0 earns no medal on level 2, because thresholds belong to the level.
        Assert.Equal("01:19.50", game.Text(Card(1) + "Best"));
        Engine.UI.Image Medal(int n) => game.Runtime.Nodes.Find(Card(n) + "Medal/Star")!.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(MedalLook.Sprite(Game.Medal.Gold), Medal(1).Sprite!.Name);
        Assert.Equal(MedalLook.Sprite(Game.Medal.None), Medal(2).Sprite!.Name);
        // Level 3 is open without a record and shows dashes; level 4 is locked, so its time is not
        // shown at all.
        Assert.Equal("--:--.--", game.Text(Card(3) + "Best"));
        Assert.False(game.IsShown(Card(4) + "Best"));
    }
}
