using System.Collections;
using System.Xml.Linq;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>
/// Finds this launch's menu ad in two files, the maker's new menu-ad file (one for all games) and the
/// game category's file, downloads its picture, and reads the more-games and exit web-view links and the
/// push ids. The new file's ad wins whenever it is known before the category picture is in.
/// Each of the three parts (category ad, new-file ad, web-view links) counts as settled also when its
/// file or picture fails, so a bad or missing file never holds the menu back for the fallback wait.
/// </summary>
public partial class XMLManager : Component
{
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>The new menu-ad file, the same for every game.</summary>
    public string MenuAdsPath = KitSettings.Current.MenuAdsPath;

    /// <summary>The category's menu-ad file, given by <see cref="LoadXML"/>.</summary>
    public string MenuAdURL = "";

    public int ScreenWidth;

    public int ScreenHeight;

    /// <summary>Root "GameData" of the new menu-ad file.</summary>
    public XElement? MenuAdNode;

    /// <summary>Root "games" of the category file.</summary>
    public XElement? MainMenuAdNode;

    /// <summary>The new menu-ad file supplies this game's menu ad.</summary>
    public bool IsShowNewMenuAd;

    public string MenuAdImgLink = "";

    public string MenuAdLinkTo = "";

    public string MgLink = "";

    public string ExitLink = "";

    public string PushAppID = "";

    public string GoogleProjectID = "";

    public Texture? menuAdImg;

    /// <summary>The category file's part of the menu ad is settled.</summary>
    public bool LoadingMenuAd1;

    /// <summary>The new file's part of the menu ad is settled.</summary>
    public bool LoadingMenuAd2;

    /// <summary>The web-view links have been read (or their file has failed).</summary>
    public bool LoadingExit;

    public bool LoadingFinished;

    private string AppId => Runtime.App.Identifier;

    protected override void OnCreated() => instance = this;

    /// <summary>Starts both loaders; the category file one second after the new one.</summary>
    public void LoadXML(string url, int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        MenuAdURL = url;
        StartRoutine(LoadMenuAdXMLNew());
        StartRoutine(LoadMenuAdXML());
    }

    protected override void OnFrame()
    {
        if (LoadingMenuAd1 && LoadingMenuAd2 && LoadingExit && !LoadingFinished)
        {
            LoadingFinished = true;
            Runtime.Log.Information("menu-ad files settled (menu ad: {Link})", string.IsNullOrEmpty(MenuAdImgLink) ? "none" : MenuAdImgLink);
        }
    }

    public IEnumerator LoadMenuAdXMLNew()
    {
        var request = Runtime.Web.Get(MenuAdsPath);
        yield return request;
        if (request.Error is not null)
        {
            LoadingMenuAd2 = true;
            yield break;
        }

        MenuAdNode = ParseRoot(request.Text, "GameData", MenuAdsPath);
        var isOn = KitXml.Attr(KitXml.Child(MenuAdNode, "Ads"), "IsOn");
        if (isOn is null)
        {
            Runtime.Log.Warning("the new menu-ad file {Url} has no \"Ads\"/\"IsOn\"", MenuAdsPath);
            LoadingMenuAd2 = true;
            yield break;
        }

        if (KitValues.TryInt(isOn, out int on) && on == 1)
        {
            var element = KitXml.Child(MenuAdNode, AppId);
            if (element is null)
            {
                Runtime.Log.Information("loading common ads");
                element = KitXml.Child(MenuAdNode, "common");
            }

            if (element is not null)
            {
                ReadNewMenuAd(element);
                yield break;
            }
        }

        LoadingMenuAd2 = true;
    }

    private void ReadNewMenuAd(XElement element)
    {
        var image = KitXml.Attr(element, "ImgLink");
        if (image is null)
        {
            Runtime.Log.Warning("the new menu-ad file's \"{Element}\" has no \"ImgLink\"", element.Name.LocalName);
            LoadingMenuAd2 = true;
            return;
        }

        if (image.Length > 0)
        {
            IsShowNewMenuAd = true;
            var portrait = KitXml.Attr(element, "ImgLinkP");
            MenuAdImgLink = ScreenWidth < ScreenHeight && portrait is not null ? portrait : image;
            MenuAdLinkTo = StoreLinkPrefix + (KitXml.Attr(element, "Linkto") ?? "");
        }

        if (!string.IsNullOrEmpty(MenuAdImgLink) && IsShowNewMenuAd)
        {
            StartRoutine(LoadMenuAdNew());
        }
        else
        {
            // No picture of its own: this part is settled, and the category file's ad stands.
            LoadingMenuAd2 = true;
        }
    }

    public IEnumerator LoadMenuAdNew()
    {
        var request = Runtime.Web.GetTexture(MenuAdImgLink);
        yield return request;
        if (request.Succeeded && request.Texture is { } picture)
        {
            menuAdImg = picture;
        }
        else
        {
            Runtime.Log.Warning("the menu ad picture {Url} did not load: {Error}", MenuAdImgLink, request.Error);
        }

        LoadingMenuAd2 = true;
    }

    public IEnumerator LoadMenuAdXML()
    {
        yield return Wait.Seconds(1f);
        var request = Runtime.Web.Get(MenuAdURL);
        yield return request;
        if (request.Error is not null || !ApplyMenuAdFile(request.Text))
        {
            SettleCategoryPart();
            yield break;
        }

        if (!string.IsNullOrEmpty(MenuAdImgLink) && !IsShowNewMenuAd)
        {
            StartRoutine(LoadMenuAd());
        }
        else
        {
            LoadingMenuAd1 = true;
        }
    }

    /// <summary>Takes this game's entry of the menu-ad file (or the common one); false where it is missing or incomplete.</summary>
    private bool ApplyMenuAdFile(string text)
    {
        MainMenuAdNode = ParseRoot(text, "games", MenuAdURL);
        var own = KitXml.Child(MainMenuAdNode, AppId);
        var element = own ?? KitXml.Child(MainMenuAdNode, "common");
        if (element is null)
        {
            Runtime.Log.Warning("the menu-ad file {Url} has neither \"{App}\" nor \"common\"", MenuAdURL, AppId);
            return false;
        }

        if (own is not null && KitXml.Attr(own, "pushids") is { } pushIds)
        {
            var parts = pushIds.Split('_');
            PushAppID = parts[0];
            GoogleProjectID = parts.Length > 1 ? parts[1] : "";
        }

        if (IsShowNewMenuAd)
        {
            LoadingMenuAd1 = true;
        }
        else
        {
            if (Required(element, "mimg") is not { } image || Required(element, "linkto") is not { } link)
            {
                return false;
            }

            MenuAdImgLink = image;
            MenuAdLinkTo = link;
        }

        if (Required(element, "MgLink") is not { } moreGames || Required(element, "exitLink") is not { } exit)
        {
            return false;
        }

        MgLink = moreGames;
        ExitLink = exit;
        LoadingExit = true;
        return true;
    }

    public IEnumerator LoadMenuAd()
    {
        var request = Runtime.Web.GetTexture(MenuAdImgLink);
        yield return request;
        if (request.Error is not null || IsShowNewMenuAd)
        {
            // A new-file ad that became known meanwhile wins: the category picture is dropped.
            if (request.Error is not null)
            {
                Runtime.Log.Warning("the menu ad picture {Url} did not load: {Error}", request.Url, request.Error);
            }

            LoadingMenuAd1 = true;
            yield break;
        }

        menuAdImg = request.Texture;
        LoadingMenuAd1 = true;
    }

    /// <summary>The category file failed or ended early: its ad part and the links count as settled without values.</summary>
    private void SettleCategoryPart()
    {
        LoadingMenuAd1 = true;
        LoadingExit = true;
    }

    private string? Required(XElement element, string attribute)
    {
        var value = KitXml.Attr(element, attribute);
        if (value is null)
        {
            Runtime.Log.Warning("the menu-ad file's \"{Element}\" has no \"{Attribute}\"; its reading ends there", element.Name.LocalName, attribute);
        }

        return value;
    }

    private XElement? ParseRoot(string text, string rootName, string url)
    {
        var root = KitXml.Parse(text, out var error);
        if (error is not null)
        {
            Runtime.Log.Warning("the menu-ad file {Url} is broken: {Error}", url, error);
        }

        return root?.Name.LocalName == rootName ? root : null;
    }
}
