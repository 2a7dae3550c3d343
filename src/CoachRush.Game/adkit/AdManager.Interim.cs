using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// Placeholder until the configuration reader's own fields of the ad manager land: the values the
/// configuration file overwrites, at their constructed values. Delete this file when the real ones arrive.
/// </summary>
public partial class AdManager
{
    /// <summary>Page switches: slot k is on when it holds k + 1 (menu ad, levels, garage, complete, resume, fail).</summary>
    public int[] AdInPages = { 1, 0, 0, 4, 0, 6 };

    public List<int> RotationAdsList = new() { 1, 2, 3 };

    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };

    /// <summary>Minimum seconds of game time between two interstitial turns.</summary>
    public int AdDelay = 90;

    public float LsAdDelay = 1f;

    public float LcAdDelay = 1.5f;

    public float LfAdDelay = 1.5f;

    public float PreLfAdDelay = 1f;

    public List<int> RatingPopInLevels = new();

    public List<int> SharingPopInLevels = new();

    public int RateCoins = 500;

    public int ShareCoins = 500;

    public string ShareUrl = "https://play.google.com/store/apps/details?id=com.coachrush.busracing";

    /// <summary>Menu ad image, copied from the menu-ad loader.</summary>
    public Texture? menuAdImg;

    /// <summary>Link of the exit web view; empty until the configuration file supplies one.</summary>
    public string ExitLink = "";
}
