using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The ad manager's values that the kit's remote files set: the common file's page switches, rotations,
/// delays, pop-up levels, texts and coins, the more-games banners, and the menu-ad results the
/// configuration reader copies in. Each starts at the value the game has before any file arrives.
/// </summary>
public partial class AdManager
{
    /// <summary>Chooses which category file holds this game's menu ad.</summary>
    public GameCategory Game_Category = GameCategory.Racing;

    /// <summary>The common configuration file, the same for every game of the kit.</summary>
    public string AllCommonUrl = KitSettings.Current.AllCommonUrl;

    /// <summary>The category's menu-ad file; empty for a category without one.</summary>
    public string MenuAdUrl = "";

    /// <summary>Levels after whose completion the rating pop-up is offered.</summary>
    public List<int> RatingPopInLevels = new();

    /// <summary>Levels after whose completion the sharing pop-up is offered.</summary>
    public List<int> SharingPopInLevels = new();

    public int RateCoins = 500;

    public int ShareCoins = 500;

    /// <summary>Interstitial turns, one network code each (0: no ad this turn).</summary>
    public List<int> RotationAdsList = new() { 1, 2, 3 };

    /// <summary>Rewarded-video turns, one network code each.</summary>
    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };

    public string RateDesc = "Enjoying CoachRush? Rate the game and collect 500 coins!";

    public string ShareDesc = "Share CoachRush with your friends and collect 500 coins!";

    /// <summary>Seconds from opening the level-complete page to its interstitial.</summary>
    public float LcAdDelay = 1.5f;

    /// <summary>Seconds from opening the level-fail page to its interstitial.</summary>
    public float LfAdDelay = 1.5f;

    /// <summary>Seconds from opening the resume page to its interstitial.</summary>
    public float PreLfAdDelay = 1f;

    /// <summary>Seconds from opening the level-selection or garage page to its interstitial.</summary>
    public float LsAdDelay = 1f;

    /// <summary>Minimum seconds of game time between two interstitials.</summary>
    public int AdDelay = 90;

    /// <summary>The link that sharing posts.</summary>
    public string ShareUrl = KitSettings.Current.ShareUrl;

    /// <summary>Page switches: slot k is on when it holds k + 1 (menu ad, levels, garage, complete, resume, fail).</summary>
    public int[] AdInPages = { 1, 0, 0, 4, 0, 6 };

    /// <summary>Picture address of each more-games banner, in file order.</summary>
    public List<string> MgImgLinkList = new();

    /// <summary>Address each more-games banner opens, in file order.</summary>
    public List<string> MgLinkToList = new();

    /// <summary>Downloaded picture of each banner; a slot stays empty until its picture is in.</summary>
    public List<Texture?> MgImgList = new();

    /// <summary>The menu ad's picture address, copied from the menu-ad loader.</summary>
    public string MenuAdImgLink = "";

    /// <summary>What a tap on the menu ad opens.</summary>
    public string MenuAdLinkTo = "";

    /// <summary>The more-games web view's address.</summary>
    public string MgLink = "";

    /// <summary>The exit web view's address; empty until the menu-ad file supplies one.</summary>
    public string ExitLink = "";

    /// <summary>The menu ad's picture, copied from the menu-ad loader.</summary>
    public Texture? menuAdImg;

    /// <summary>The category's menu-ad file name, or null for a value outside the known categories.</summary>
    public static string? CategoryFileName(GameCategory category) => category switch
    {
        GameCategory.Driving => "Driving.xml",
        GameCategory.Simulation => "Simulation.xml",
        GameCategory.Action => "Action.xml",
        GameCategory.Racing => "Racing.xml",
        GameCategory.Casual => "Casual.xml",
        GameCategory.Tapping => "Tapping.xml",
        GameCategory.Match3 => "Match3.xml",
        GameCategory.Other => "Innovative.xml",
        _ => null,
    };

    partial void ChooseMenuAdUrl()
    {
        if (CategoryFileName(Game_Category) is { } file)
        {
            MenuAdUrl = KitSettings.Current.CategoryFileUrl(file);
        }
    }
}
