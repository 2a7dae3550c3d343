/*
 * Runs StoreProbe in a process of its own, kills it while it writes, and opens the same preference
 * file to see what survived. The acknowledgements read from the probe are the measure: an
 * acknowledged round must be in the file, while a round committed just before the kill may be
 * there without one. Each probe must be dead before the test opens the store, and the store closed
 * before the next probe starts, because a profile has one saving owner at a time.
 */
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
        // Grows over all the kills, so each check also covers rounds that earlier probes wrote.
        var acknowledged = new List<int>();

        // Several kills at different moments, each on the file the previous one left behind.
        foreach (var runFor in new[] { 150, 400, 900 })
        {
            using var probe = new StoreProbeProcess(Db, next);
            Assert.True(probe.WaitReady() && probe.WaitFirstAck(), $"the probe did not start writing: {probe.Other}");
            Thread.Sleep(runFor);
            var acks = probe.Kill();

            Assert.True(acks.Count > 0, $"the probe acknowledged no write before it was killed: {probe.Other}");
            acknowledged.AddRange(acks);
            // If the highest acknowledged round is 41, the next probe starts at 42. Round 42 may
            // already be saved without a report, but writing it again gives the same values.
            next = acks.Max() + 1;
            using var store = new SqlitePreferenceStore(Db);
            AssertHoldsAll(store, acknowledged);
            // The probe may have committed one more round than it reported, so the stored number
            // can be ahead of the last acknowledgement but not behind it.
            Assert.True(store.GetInt("last") >= acks.Max());
        }
    }

    [Fact]
    public void Purchases_killed_at_random_moments_are_never_saved_in_part()
    {
        // The fixed seed repeats the same delays on each run, though where the probe stands when
        // it is killed still depends on the machine.
        var random = new Random(16);
        int next = 0;
        var acknowledged = new List<int>();
        for (int run = 0; run < 6; run++)
        {
            using var probe = new StoreProbeProcess(Db, next, mode: StoreProbe.Shop);
            Assert.True(probe.WaitReady(), $"the probe did not start: {probe.Other}");
            Thread.Sleep(50 + random.Next(400));
            var acks = probe.Kill();
            acknowledged.AddRange(acks);
            // The gap keeps item keys from being used twice. Had item42 been saved without its
            // report, starting again at 42 would pay for it a second time without adding an item,
            // and the sums below would disagree.
            next = (acks.Count > 0 ? acks.Max() : next) + 1000;

            using var store = new SqlitePreferenceStore(Db);
            Assert.Null(store.MovedAsidePath);
            var items = store.Snapshot().Keys.Where(k => k.StartsWith("item", StringComparison.Ordinal)).ToList();

            // Coins paid, buses unlocked and the count always agree: no purchase is half saved.
            Assert.Equal(StoreProbe.ShopStartCoins - (StoreProbe.ShopPrice * items.Count), store.GetInt("STORECOINS"));
            Assert.Equal(items.Count, store.GetInt("bought"));
            Assert.All(acknowledged, i => Assert.Equal("Unlock", store.GetString(StoreProbe.ItemKey(i))));
        }

        // A single probe may die before its first purchase, so only the six runs together must
        // have acknowledged one.
        Assert.NotEmpty(acknowledged);
    }

    [Fact]
    public void Two_copies_on_one_profile_adding_coins_lose_no_acknowledged_coin()
    {
        using var first = new StoreProbeProcess(Db, 0, mode: StoreProbe.Wallet);
        Assert.True(first.WaitReady(), $"the first copy did not start: {first.Other}");

        // The second copy finds the profile taken and saves nothing, instead of racing the first.
        using var second = new StoreProbeProcess(Db, 0, mode: StoreProbe.Wallet);
        // StoreProbe returns 3 when its store is not in the Saving state, after printing the
        // health line checked next. The first copy had to be ready before this one started, so
        // that it is the owner.
        Assert.Equal(3, second.WaitExit());
        Assert.Contains("health OpenElsewhere", second.Other, StringComparison.Ordinal);

        Thread.Sleep(600);
        var acks = first.Kill();
        Assert.NotEmpty(acks);
        using var store = new SqlitePreferenceStore(Db);

        // Killed between a commit and its report, at most one coin more than acknowledged.
        Assert.InRange(store.GetInt("STORECOINS"), acks.Count, acks.Count + 1);
        Assert.Equal(StoreHealth.Saving, store.Health);
    }

    private static void AssertHoldsAll(SqlitePreferenceStore store, IEnumerable<int> acknowledged)
    {
        Assert.Null(store.MovedAsidePath);
        // The default of -1 matches no round, so a missing key cannot pass for round 0.
        var missing = acknowledged
            .Where(i => store.GetInt(StoreProbe.IntKey(i), -1) != i || store.GetString(StoreProbe.TextKey(i)) != StoreProbe.TextValue(i))
            .ToList();
        Assert.True(missing.Count == 0, $"lost acknowledged writes: {string.Join(",", missing.Take(20))}");
    }
}
