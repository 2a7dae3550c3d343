/*
 * Takes the parsed XML tree and writes its values onto the ad manager, which serves the scheduler
 * and the pop-ups. Apply runs the parts one after another, and each part goes through small typed
 * readers that end in one attribute look-up. A reader that fails leaves a description in Stop and
 * returns false, which passes up through the parts and becomes the result of Apply. The page
 * switches build their own messages for bad values, and the more-games block comes last and cannot
 * stop the reading. Nothing is rolled back, so after a stop the manager holds a mix of new and
 * earlier values.
 */
using System.Globalization;
using System.Xml.Linq;

namespace CoachRush.Game;

/// <summary>
/// Applies the common file to the ad manager in the file format's order. The first look-up that finds
/// nothing, or a value that is not a number where one belongs, ends the reading: what came before stays,
/// the rest keeps its previous value, and no banner is requested. A list is replaced only once it has
/// read whole, so a broken list never leaves the scheduler with an empty one.
/// </summary>
internal sealed class CommonFileReader(XMLReader reader, AdManager ads, XElement? root)
{
    /// <summary>Null when everything applied; otherwise where the reading stopped.</summary>
    public string? Apply()
    {
        // Each part applies what it read before it goes on, so a stop keeps the values read so far.
        if (!ApplyPopUps() || !ApplyRotation() || !ApplyDescriptions() || !ApplyDelays() || !ApplyShareLink())
        {
            // The || chain ends at the first part that returns false, so Stop still holds the
            // message of that failure.
            return Stop;
        }

        if (ApplyPages() is { } pagesStop)
        {
            return pagesStop;
        }

        // A file without this block still counts as fully applied, because the method returns
        // nothing to check.
        ReadMoreGames();
        return null;
    }

    /// <summary>The levels that offer rating and sharing, and what each pays.</summary>
    private bool ApplyPopUps()
    {
        if (!List("PopUpLvls", "RateInLvls", out var rate))
        {
            return false;
        }

        Replace(ads.RatingPopInLevels, rate);
        if (!List("PopUpLvls", "ShareInLvls", out var share))
        {
            return false;
        }

        Replace(ads.SharingPopInLevels, share);
        if (!Int("Coins", "RateCoins", out int rateCoins))
        {
            return false;
        }

        ads.RateCoins = rateCoins;
        if (!Int("Coins", "ShareCoins", out int shareCoins))
        {
            return false;
        }

        ads.ShareCoins = shareCoins;
        return true;
    }

    private bool ApplyRotation()
    {
        if (!List("AdType", "RotationType", out var rotation))
        {
            return false;
        }

        Replace(ads.RotationAdsList, rotation);
        if (!List("AdType", "RotationRewardType", out var videos))
        {
            return false;
        }

        Replace(ads.RotationVideoAdsList, videos);
        // AdManager also calls this in its OnStart; it runs again here because both rotation lists
        // have just been given new contents. A stop in either list skips it.
        ads.SetInitialAdIndex();
        return true;
    }

    private bool ApplyDescriptions()
    {
        if (!Text("Desc", "RateDesc", out var rateDesc))
        {
            return false;
        }

        ads.RateDesc = rateDesc;
        if (!Text("Desc", "ShareDesc", out var shareDesc))
        {
            return false;
        }

        ads.ShareDesc = shareDesc;
        return true;
    }

    /// <summary>The waits before the page ads, and the least gap between two ads.</summary>
    private bool ApplyDelays()
    {
        if (!Decimal("Addelay", "lcaddelay", out float lc))
        {
            return false;
        }

        ads.LcAdDelay = lc;
        if (!Decimal("Addelay", "lfaddelay", out float lf))
        {
            return false;
        }

        ads.LfAdDelay = lf;
        if (!Decimal("Addelay", "prelfdelay", out float preLf))
        {
            return false;
        }

        ads.PreLfAdDelay = preLf;
        if (!Decimal("Addelay", "upldelay", out float ls))
        {
            return false;
        }

        ads.LsAdDelay = ls;
        // The gap must be a whole number, while the four waits above may have decimals.
        if (!Int("Addelay", "Addelay", out int gap))
        {
            return false;
        }

        ads.AdDelay = gap;
        // Puts the last ad one full gap before time zero: with a gap of 30 the stamp is -30, so 30
        // seconds already lie between it and time 0. It replaces whatever time was recorded
        // before, and must follow the assignment of AdDelay.
        ads.LastAdShownTime = -ads.AdDelay;
        return true;
    }

    private bool ApplyShareLink()
    {
        if (!Text("shareLink", "urlFB", out var shareUrl))
        {
            return false;
        }

        ads.ShareUrl = shareUrl;
        return true;
    }

    /// <summary>
    /// Set by Attr, Int, Decimal and List just before they report failure; read it only after one
    /// of them has failed.
    /// </summary>
    private string Stop { get; set; } = "";

    /// <summary>
    /// Returns null on success, otherwise the reason. Values go straight into the existing array,
    /// so "1_0_1" sets slots 0 to 2 and leaves later slots alone, and a bad third value keeps the
    /// first two already written.
    /// </summary>
    private string? ApplyPages()
    {
        if (Attr("AdIn", "pages") is not { } text)
        {
            return Stop;
        }

        var parts = text.Split('_');
        for (int i = 0; i < parts.Length; i++)
        {
            // The array's length is fixed by the manager; a surplus value stops the reading after
            // all slots have been filled.
            if (i >= ads.AdInPages.Length)
            {
                return $"\"AdIn\"/\"pages\": more than {ads.AdInPages.Length} values";
            }

            if (!KitValues.TryInt(parts[i], out int value))
            {
                return $"\"AdIn\"/\"pages\": '{parts[i]}' is not a number";
            }

            ads.AdInPages[i] = value;
        }

        return null;
    }

    /// <summary>
    /// Without the node, the lists keep their contents and no chain is started. Numbered attributes
    /// that are absent are skipped rather than treated as a stop.
    /// </summary>
    private void ReadMoreGames()
    {
        if (KitXml.Child(root, "moregames") is not { } node)
        {
            return;
        }

        reader.MoreGamesNode = node;
        ads.MgImgLinkList.Clear();
        for (int n = 1; n <= XMLReader.MaxMoreGames; n++)
        {
            if (KitXml.Attr(node, "mgImgLink" + n.ToString(CultureInfo.InvariantCulture)) is { } link)
            {
                ads.MgImgLinkList.Add(link);
            }
        }

        ads.MgLinkToList.Clear();
        // The number of image links found sets the limit: with three links, mgLinkto1 to mgLinkto3
        // are looked up.
        for (int k = 1; k <= ads.MgImgLinkList.Count; k++)
        {
            if (KitXml.Attr(node, "mgLinkto" + k.ToString(CultureInfo.InvariantCulture)) is { } target)
            {
                ads.MgLinkToList.Add(target);
            }
        }

        ads.MgImgList.Clear();
        // One null slot per image link gives the picture list its full length before the chain
        // starts, so an entry can be set by index.
        ads.MgImgList.AddRange(Enumerable.Repeat<Engine.Render.Texture?>(null, ads.MgImgLinkList.Count));
        reader.StartMoreGamesChain(ads);
    }

    /// <summary>
    /// Refills the existing list instead of swapping it, so code that holds a reference to it sees
    /// the new values. The two arguments must be different lists, since the target is cleared
    /// first.
    /// </summary>
    private static void Replace(List<int> target, List<int> values)
    {
        target.Clear();
        target.AddRange(values);
    }

    private string? Attr(string element, string attribute)
    {
        var child = KitXml.Child(root, element);
        if (child is null)
        {
            Stop = $"\"{element}\" (missing)";
            return null;
        }

        var value = KitXml.Attr(child, attribute);
        if (value is null)
        {
            Stop = $"\"{element}\"/\"{attribute}\" (missing)";
        }

        return value;
    }

    /// <summary>
    /// Only null counts as missing; an empty text is accepted and applied.
    /// </summary>
    private bool Text(string element, string attribute, out string value)
    {
        var text = Attr(element, attribute);
        value = text ?? "";
        return text is not null;
    }

    private bool Int(string element, string attribute, out int value)
    {
        value = 0;
        var text = Attr(element, attribute);
        if (text is null)
        {
            return false;
        }

        if (!KitValues.TryInt(text, out value))
        {
            Stop = $"\"{element}\"/\"{attribute}\": '{text}' is not a whole number";
            return false;
        }

        return true;
    }

    private bool Decimal(string element, string attribute, out float value)
    {
        value = 0;
        var text = Attr(element, attribute);
        if (text is null)
        {
            return false;
        }

        if (!KitValues.TryDecimal(text, out value))
        {
            Stop = $"\"{element}\"/\"{attribute}\": '{text}' is not a number";
            return false;
        }

        return true;
    }

    /// <summary>
    /// On failure the caller gets an empty list along with false, so the result must be checked
    /// before it is passed to Replace.
    /// </summary>
    private bool List(string element, string attribute, out List<int> values)
    {
        values = new List<int>();
        var text = Attr(element, attribute);
        if (text is null)
        {
            return false;
        }

        if (KitValues.TryList(text) is not { } parsed)
        {
            Stop = $"\"{element}\"/\"{attribute}\": '{text}' is not a list of whole numbers";
            return false;
        }

        values = parsed;
        return true;
    }
}
