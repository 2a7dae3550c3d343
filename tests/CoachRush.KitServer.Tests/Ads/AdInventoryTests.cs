/*
 * Exercises the ad inventory that DefaultAdInventory.Create builds: a request names a network, a
 * unit and a format, and Fill answers with a creative or with null for no fill. The tests cover
 * which requests match, how creatives rotate, how the fill rate thins out answers, and which
 * placements an app has. Each test creates its own inventory, because Fill and SetFillRate change
 * its state and the expected results count from a new one.
 */
using CoachRush.KitServer.Ads;

namespace CoachRush.KitServer.Tests.Ads;

public sealed class AdInventoryTests
{
    [Theory]
    [InlineData(AdInventory.Primary, DefaultAdInventory.InterstitialUnit, "interstitial", true)]
    [InlineData(AdInventory.Primary, DefaultAdInventory.RewardedUnit, "rewarded", true)]
    [InlineData(AdInventory.Secondary, DefaultAdInventory.SecondaryRewarded, "rewarded", true)]
    [InlineData(AdInventory.Primary, DefaultAdInventory.RewardedUnit, "interstitial", false)]
    [InlineData(AdInventory.Secondary, DefaultAdInventory.InterstitialUnit, "interstitial", false)]
    [InlineData(AdInventory.Primary, "ca-app-pub-unknown/int-1", "interstitial", false)]
    public void OnlyAKnownUnitOfItsOwnNetworkAndFormatFills(string network, string unit, string format, bool fills)
    {
        var inventory = DefaultAdInventory.Create();
        var creative = inventory.Fill(network, unit, format);
        Assert.Equal(fills, creative is not null);
        if (creative is not null)
        {
            Assert.Equal(format, creative.Format);
        }
    }

    [Fact]
    public void CreativesTakeTurnsPerFormat()
    {
        var inventory = DefaultAdInventory.Create();
        // Two interstitials in turn give A, B, A, B, so the first and third ids match and the
        // first two differ. A third interstitial creative in this rotation would make ids[2]
        // differ from ids[0] and fail the test.
        var ids = Enumerable.Range(0, 4).Select(_ => inventory.Fill(AdInventory.Primary, DefaultAdInventory.InterstitialUnit, "interstitial")!.Id).ToList();
        Assert.Equal(ids[0], ids[2]);
        Assert.NotEqual(ids[0], ids[1]);
    }

    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(1.0, 200, 200)]
    [InlineData(0.5, 60, 140)]
    public void TheFillRateDecidesTheShareOfFilledRequestsPerNetwork(double rate, int min, int max)
    {
        var inventory = DefaultAdInventory.Create(seed: 3);
        inventory.SetFillRate(AdInventory.Primary, rate);
        // At rate 0.5 about 100 of the 200 requests should fill, and the band of 60 to 140 leaves
        // wide room for chance. Rates 0 and 1 have no such room: none or all 200 must fill.
        int filled = Enumerable.Range(0, 200).Count(_ => inventory.Fill(AdInventory.Primary, DefaultAdInventory.RewardedUnit, "rewarded") is not null);
        Assert.InRange(filled, min, max);

        // The other network keeps its own rate.
        Assert.NotNull(inventory.Fill(AdInventory.Secondary, DefaultAdInventory.SecondaryRewarded, "rewarded"));
    }

    [Theory]
    [InlineData("primary", -0.1)]
    [InlineData("primary", 1.5)]
    [InlineData("primary", double.NaN)]
    [InlineData("third", 0.5)]
    public void ANonsenseFillRateIsRefused(string network, double rate)
    {
        var inventory = DefaultAdInventory.Create();
        // NaN needs its own row because it compares false with both bounds, so a plain "below 0 or
        // above 1" test would let it through. ThrowsAny also accepts types derived from
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => inventory.SetFillRate(network, rate));
        // A refused call must leave the starting rate of 1.0 in place, so validation has to come
        // before the store.
        Assert.Equal(1.0, inventory.FillRate(AdInventory.Primary));
    }

    [Fact]
    public void TheSecondaryAppListsItsPlacementsAndAStrangerHasNone()
    {
        var inventory = DefaultAdInventory.Create();
        Assert.Equal(new[] { DefaultAdInventory.SecondaryInterstitial, DefaultAdInventory.SecondaryRewarded }, inventory.Placements(DefaultAdInventory.SecondaryApp).Select(p => p.Id));
        Assert.Empty(inventory.Placements("someone-else"));
    }
}
