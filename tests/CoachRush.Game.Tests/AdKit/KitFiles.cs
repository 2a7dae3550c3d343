/*
 * Holds the server paths of the kit's files and builds their contents from string templates.
 * Arguments are inserted without escaping, which lets tests pass in malformed or oddly typed
 * values on purpose, but a caller who wants a valid file must supply valid fragments.
 */
namespace CoachRush.Game.Tests.AdKit;

/// <summary>Small kit files for the scenarios, built from parts so each case shows only what it changes.</summary>
internal static class KitFiles
{
    public const string Common = "adkit/allcomman.xml";
    public const string NewMenuAds = "adkit/MenuAdsNew.xml";
    public const string Category = "adkit/Racing.xml";
    public const string Details = "game/gamedetailsdata";
    public const string App = "com.coachrush.busracing";

    /// <summary>
    /// The default pages equal the game's own, so they cannot show that a file was applied; the
    /// default rotation and delay can, as they differ from 1, 2, 3 and 90.
    /// </summary>
    public static string CommonFile(string pages = "1_0_0_4_0_6", string rate = "3_9", string rotation = "1_0_2", string addelay = "60", string moreGames = "") => $"""
        <GameData>
          <PopUpLvls RateInLvls="{rate}" ShareInLvls="5" />
          <Coins RateCoins="250" ShareCoins="150" />
          <AdType RotationType="{rotation}" RotationRewardType="1_2" />
          <Desc RateDesc="Rate" ShareDesc="Share" />
          <Addelay lcaddelay="1.5" lfaddelay="2" prelfdelay="0.5" upldelay="0.25" Addelay="{addelay}" />
          <shareLink urlFB="https://share.example/coachrush" />
          <AdIn pages="{pages}" />
          {moreGames}
        </GameData>
        """;

    public static string NewFile(string isOn, string elements) => $"""<GameData><Ads IsOn="{isOn}" />{elements}</GameData>""";

    public static string CategoryFile(string elements) => $"<games>{elements}</games>";

    /// <summary>
    /// The pushids attribute is left out when no ids are given, instead of being written empty.
    /// </summary>
    public static string CategoryElement(string name, string mimg, string pushIds = "") =>
        $"""<{name} mimg="{mimg}" linkto="https://kit.example/store/{name}.html" MgLink="https://kit.example/more.html" exitLink="https://kit.example/exit.html" {(pushIds.Length > 0 ? $"pushids=\"{pushIds}\"" : "")} />""";

    /// <summary>
    /// startAd and status go in as raw JSON, so the caller picks the type: 200 is a number,
    /// "\"200\"" a string. An empty startAd drops the property.
    /// </summary>
    public static string DetailsAnswer(string startAd, string token = "CR-2026-0001", string status = "200") =>
        $$"""{"status":{{status}},"data":[{"name":"CoachRush Test","token_no":"{{token}}","admob_init":"int-9","admob_rewarded":"rew-9","vela_appid":"va-9","vela_init":"vi-9","vela_reward":"vr-9"{{(startAd.Length > 0 ? ",\"start_ad\":" + startAd : "")}}}]}""";
}
