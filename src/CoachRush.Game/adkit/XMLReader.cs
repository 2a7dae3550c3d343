using System.Collections;
using System.Xml.Linq;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Fetches the kit's common configuration file at every launch and applies it to the ad manager,
/// downloads the more-games banners, starts the menu-ad loader and, once that has finished, hands its
/// results to the ad manager, the web views and the push scheduler. Nothing is cached between launches:
/// without a good file the ad manager's own values stay for the run.
/// </summary>
public partial class XMLReader : Component
{
    public const string NoConnectionLog = "No Internet Connection to get XML data";

    public const int MaxMoreGames = 10;

    /// <summary>The root "GameData" of the common file.</summary>
    public XElement? MainNode;

    /// <summary>The menu-ad loader's results have been handed on in this launch.</summary>
    public bool GotAllIDDetails;

    /// <summary>The "moregames" element of the common file.</summary>
    public XElement? MoreGamesNode;

    /// <summary>Index of the more-games picture the download chain handles next.</summary>
    public int NextMGIndex;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        GotAllIDDetails = false;
        StartRoutine(LoadAllCommonXML());
        if (AdManager.isWifi_OR_Data_Availble())
        {
            string url = AdManager.instance.Alive()?.MenuAdUrl ?? "";
            XMLManager.instance.Alive()?.LoadXML(url, Runtime.Render.ScreenWidth, Runtime.Render.ScreenHeight);
        }
    }

    protected override void OnFrame()
    {
        if (!GotAllIDDetails && XMLManager.instance.Alive() is { LoadingFinished: true })
        {
            SetIDs();
            GotAllIDDetails = true;
        }
    }

    public IEnumerator LoadAllCommonXML()
    {
        if (!AdManager.isWifi_OR_Data_Availble())
        {
            Runtime.Log.Information(NoConnectionLog);
            yield break;
        }

        string url = AdManager.instance.Alive()?.AllCommonUrl ?? KitSettings.Current.AllCommonUrl;
        var request = Runtime.Web.Get(url);
        yield return request;
        if (request.Error is { } failure)
        {
            Runtime.Log.Warning("the common file {Url} did not load: {Error}; the ad kit keeps its own values", url, failure);
            yield break;
        }

        var root = KitXml.Parse(request.Text, out var error);
        if (error is not null)
        {
            Runtime.Log.Warning("----------------Error loading :\n{Error:l}", error);
        }

        MainNode = root?.Name.LocalName == "GameData" ? root : null;
        if (MainNode is null)
        {
            Runtime.Log.Warning("the common file has no GameData root; nothing of it is applied");
            yield break;
        }

        ReadAllCommonXmlData();
    }

    /// <summary>Applies the file under <see cref="MainNode"/>, in file-format order; the first missing or malformed value ends it.</summary>
    public void ReadAllCommonXmlData()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            Runtime.Log.Warning("no ad manager to apply the common file to");
            return;
        }

        if (new CommonFileReader(this, ads, MainNode).Apply() is { } stop)
        {
            Runtime.Log.Warning("the common file stops at {Where}; the values after it keep what they were", stop);
        }
    }

    public IEnumerator DownloadImg(string url, int Index)
    {
        if (AdManager.instance.Alive() is not { } ads || Index >= ads.MgImgList.Count)
        {
            yield break;
        }

        int i = IsFoundMGLink(Index);

        // The checks below use this routine's own next index: the next banner's routine starts at once
        // and moves the shared one on, which would fill the panel before the last picture is in.
        int next = Index + 1;
        NextMGIndex = next;
        if (i >= 0)
        {
            ads.MgImgList[Index] = ads.MgImgList[i];
        }
        else
        {
            var request = Runtime.Web.GetTexture(url);
            yield return request;
            if (!ads.IsAlive || Index >= ads.MgImgList.Count)
            {
                yield break;
            }

            if (request.Succeeded && request.Texture is { } picture)
            {
                ads.MgImgList[Index] = picture;
            }
            else
            {
                // An empty slot shows the panel's placeholder, never whatever a failed request left behind.
                ads.MgImgList[Index] = null;
                Runtime.Log.Warning("more-games picture {Index} ({Url}) did not load: {Error}; its banner shows a placeholder", Index, url, request.Error);
            }
        }

        if (next < ads.MgLinkToList.Count && next < ads.MgImgLinkList.Count)
        {
            StartRoutine(DownloadImg(ads.MgImgLinkList[next], next));
        }

        if (LCMoreGames.instance.Alive() is { IsCreatedMGList: false } panel && next >= ads.MgImgList.Count)
        {
            panel.CreateMGList(ads.MgImgList.Count);
        }
    }

    /// <summary>Another slot with the same picture address whose picture is already in, or -1.</summary>
    public int IsFoundMGLink(int Index)
    {
        if (AdManager.instance.Alive() is not { } ads || Index < 0 || Index >= ads.MgImgLinkList.Count)
        {
            return -1;
        }

        string url = ads.MgImgLinkList[Index];
        for (int i = 0; i < ads.MgImgLinkList.Count; i++)
        {
            if (i != Index && i < ads.MgImgList.Count && ads.MgImgLinkList[i] == url && ads.MgImgList[i] is not null)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Hands the menu-ad loader's results on; once per launch.</summary>
    public void SetIDs()
    {
        if (XMLManager.instance.Alive() is not { } loader)
        {
            return;
        }

        if (NotificationController.instance.Alive() is { } push)
        {
            push.PushAppID = loader.PushAppID;
            push.GoogleProjectID = loader.GoogleProjectID;
        }

        var ads = AdManager.instance.Alive();
        if (ads is not null)
        {
            ads.MenuAdImgLink = loader.MenuAdImgLink;
            ads.MenuAdLinkTo = loader.MenuAdLinkTo;
            ads.MgLink = loader.MgLink;
            ads.ExitLink = loader.ExitLink;
            ads.menuAdImg = loader.menuAdImg;
        }

        WebViewController.instance.Alive()?.LoadDummyUrls();
        MenuAdPage.instance.Alive()?.SetMenuAdTexture();
        NotificationController.instance.Alive()?.initPushLocally();
        bool giftShowing = WelcomeGiftPage.instance.Alive() is { } gift && gift.Node.ActiveInHierarchy;
        if (ads is not null && !giftShowing && Runtime.Store.GetString(PrefKeys.IsGotWelcomeGift, "") == "true")
        {
            ads.StartRoutine(ads.OpenMenuScene(0f, true));
        }
    }

    /// <summary>Starts the banner chain on the first picture; called by the file reader.</summary>
    internal void StartMoreGamesChain(AdManager ads)
    {
        if (ads.MgImgLinkList.Count > 0)
        {
            StartRoutine(DownloadImg(ads.MgImgLinkList[0], 0));
        }
    }
}
