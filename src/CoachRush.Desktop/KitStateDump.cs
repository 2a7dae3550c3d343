/*
 * Adds one "adKit" object to a JSON writer that StateDump.Write has opened and still owns, so it
 * must be called while an object is open there. The kit address, isads and menuAdFilesSettled are
 * written on each call. The ad manager's values and the backend's two ids appear only when those
 * objects are alive, so a reader has to accept missing keys.
 */
using System.Text.Json;
using CoachRush.Engine.Core;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>The ad kit's part of the exit summary: what the remote files and the backend set in this run.</summary>
public static class KitStateDump
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("adKit");
        w.WriteString("kitUrl", KitSettings.Current.Base);
        w.WriteNumber("isads", Datamanager.isads);
        if (AdManager.instance.Alive() is { } ads)
        {
            Numbers(w, "adInPages", ads.AdInPages);
            Numbers(w, "rotation", ads.RotationAdsList);
            Numbers(w, "videoRotation", ads.RotationVideoAdsList);
            Numbers(w, "rateInLevels", ads.RatingPopInLevels);
            Numbers(w, "shareInLevels", ads.SharingPopInLevels);
            w.WriteStartObject("delays");
            w.WriteNumber("levelComplete", ads.LcAdDelay);
            w.WriteNumber("levelFail", ads.LfAdDelay);
            w.WriteNumber("resume", ads.PreLfAdDelay);
            w.WriteNumber("levelSelection", ads.LsAdDelay);
            w.WriteNumber("betweenInterstitials", ads.AdDelay);
            w.WriteEndObject();
            w.WriteNumber("rateCoins", ads.RateCoins);
            w.WriteNumber("shareCoins", ads.ShareCoins);
            w.WriteString("shareUrl", ads.ShareUrl);
            w.WriteString("menuAdImage", ads.MenuAdImgLink);
            w.WriteString("menuAdLink", ads.MenuAdLinkTo);
            // Tells whether the picture itself is held, which the image link above can't show.
            w.WriteBoolean("menuAdPicture", ads.menuAdImg is not null);
            w.WriteString("moreGamesView", ads.MgLink);
            w.WriteString("exitView", ads.ExitLink);
            w.WriteNumber("banners", ads.MgImgLinkList.Count);
            // Counts only the filled slots: a list of picture, null, picture gives 2, to compare
            // with the number of links.
            w.WriteNumber("bannerPictures", ads.MgImgList.Count(p => p is not null));
        }

        // With no living XMLManager this is false, the same as loading that has not finished.
        w.WriteBoolean("menuAdFilesSettled", XMLManager.instance.Alive()?.LoadingFinished ?? false);
        if (ServerDataManager.Instance.Alive() is { } server)
        {
            w.WriteString("admobInterstitial", server.AdmobIntId);
            w.WriteString("admobVideo", server.AdmobVideoId);
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// Writes a named array, so an object must be open; an empty sequence still leaves its key,
    /// with [].
    /// </summary>
    private static void Numbers(Utf8JsonWriter w, string name, IEnumerable<int> values)
    {
        w.WriteStartArray(name);
        foreach (int v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }
}
