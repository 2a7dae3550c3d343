using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class StoreKillTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Db => temp.File(SqlitePreferenceStore.FileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_game_killed_while_saving_keeps_every_acknowledged_write()
    {
        int next = 0;
        var acknowledged = new List<int>();

        // Several kills at different moments, each on the file the previous one left behind.
        foreach (var runFor in new[] { 150, 400, 900 })
        {
            using var probe = new StoreProbeProcess(Db, next);
            Assert.True(probe.WaitReady(), $"the probe did not start: {probe.Other}");
            Thread.Sleep(runFor);
            var acks = probe.Kill();

            Assert.True(acks.Count > 0, $"the probe acknowledged no write before it was killed: {probe.Other}");
            acknowledged.AddRange(acks);
            next = acks.Max() + 1;
            using var store = new SqlitePreferenceStore(Db);
            AssertHoldsAll(store, acknowledged);
            Assert.True(store.GetInt("last") >= acks.Max());
        }
    }

    [Fact]
    public void Two_copies_of_the_game_saving_at_once_on_one_profile_neither_fail_nor_lose_a_write()
    {
        // A game saves now and then, not in a tight loop: a copy that never pauses would starve the other.
        using var first = new StoreProbeProcess(Db, 0, pauseMs: 1);
        using var second = new StoreProbeProcess(Db, 1_000_000, pauseMs: 1);
        Assert.True(first.WaitReady() && second.WaitReady(), $"a probe did not start: {first.Other}{second.Other}");
        Thread.Sleep(800);
        var acks = first.Kill().Concat(second.Kill()).ToList();

        Assert.Equal("", first.Other + second.Other);
        Assert.Contains(acks, i => i < 1_000_000);
        Assert.Contains(acks, i => i >= 1_000_000);
        using var store = new SqlitePreferenceStore(Db);
        AssertHoldsAll(store, acks);
    }

    private static void AssertHoldsAll(SqlitePreferenceStore store, IEnumerable<int> acknowledged)
    {
        Assert.Null(store.MovedAsidePath);
        var missing = acknowledged
            .Where(i => store.GetInt(StoreProbe.IntKey(i), -1) != i || store.GetString(StoreProbe.TextKey(i)) != StoreProbe.TextValue(i))
            .ToList();
        Assert.True(missing.Count == 0, $"lost acknowledged writes: {string.Join(",", missing.Take(20))}");
    }
}
