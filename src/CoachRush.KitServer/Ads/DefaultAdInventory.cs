/*
 * Builds the starting AdInventory from fixed data: an interstitial and a rewarded unit for each of
 * the two networks, and two creatives for each of the two formats.
 * AdInventoryEndpoints.AddServices registers Create as a singleton factory, so the inventory is
 * built once, when it is first asked for.
 */
namespace CoachRush.KitServer.Ads;

/// <summary>
/// The inventory the kit server starts with: the game's own ad units and placements (the ids the backend
/// hands the game) and a few of the studio's other games to advertise.
/// </summary>
public static class DefaultAdInventory
{
    public const string InterstitialUnit = "ca-app-pub-coachrush/int-01";
    public const string RewardedUnit = "ca-app-pub-coachrush/rew-01";
    /// <summary>
    /// Passed as App on the two secondary units; the primary ones keep AdUnit's empty default.
    /// </summary>
    public const string SecondaryApp = "vela-coachrush";
    public const string SecondaryInterstitial = "vela-int-01";
    public const string SecondaryRewarded = "vela-rew-01";

    /// <summary>
    /// Format strings must be spelled exactly "interstitial" or "rewarded", since the fill endpoint
    /// answers 400 to a request for any other format.
    /// </summary>
    public static AdInventory Create(int seed = 1) => new(
        new[]
        {
            new AdUnit(AdInventory.Primary, InterstitialUnit, "interstitial"),
            new AdUnit(AdInventory.Primary, RewardedUnit, "rewarded"),
            new AdUnit(AdInventory.Secondary, SecondaryInterstitial, "interstitial", SecondaryApp),
            new AdUnit(AdInventory.Secondary, SecondaryRewarded, "rewarded", SecondaryApp),
        },
        new[]
        {
            new AdCreativeData("tractor-trails", "interstitial", "Tractor Trails", "Plough, haul and race across the valley!", "com.coachrush.tractortrails", "#3f8f3a", "#1d4a1b", "#ffd23f", 0),
            new AdCreativeData("harbour-crane", "interstitial", "Harbour Crane Rush", "Stack the containers before the tide turns.", "com.coachrush.harbourcrane", "#2a6fb0", "#0f2f52", "#ff8a3d", 0),
            new AdCreativeData("snowplough-sprint", "rewarded", "Snowplough Sprint", "Clear the pass. Beat the storm.", "com.coachrush.snowplough", "#6fb7e8", "#2b4f7a", "#ffffff", 5),
            new AdCreativeData("ferry-dash", "rewarded", "Ferry Dash", "Every car aboard before the horn!", "com.coachrush.ferrydash", "#1aa39a", "#0b4f4a", "#ffe066", 6),
        },
        seed);
}
