using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>
/// The menu ad: one picture over the main menu, at most once per launch. A tap on the picture opens the
/// promoted game's link; the close button grows in after 2.5 seconds, so the ad is seen before it can go.
/// </summary>
public partial class MenuAdPage : IPage
{
    /// <summary>The picture widget that shows the ad.</summary>
    public Image? MenuAdImg;

    public Node? CloseBtn;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    /// <summary>Shows the ad after the ad manager's menu-ad delay.</summary>
    public void Open()
    {
        float delay = AdManager.instance.Alive()?.menuAdDelay ?? 1f;
        Invoke(nameof(showMenuAd), delay);
    }

    public void showMenuAd()
    {
        Node.SetActive(true);
        if (MenuAdImg is not null)
        {
            MenuAdImg.Alpha = 0f;
            var image = MenuAdImg;
            Tween.ValueTo(MenuAdImg.Node, new ValueTweenOptions
            {
                from = 0f,
                to = 1f,
                time = 1f,
                easetype = EaseType.linear,
                ignoretimescale = true,
                onupdate = a => image.Alpha = a,
            });
        }

        if (CloseBtn is not null)
        {
            CloseBtn.LocalScale = System.Numerics.Vector3.One;
            Tween.ScaleFrom(CloseBtn, new TweenOptions { x = 0, y = 0, time = 0.4f, delay = 2.5f, easetype = EaseType.spring });
        }
    }

    public void MenuAdClick()
    {
        var link = AdManager.instance.Alive()?.MenuAdLinkTo ?? "";
        if (!Runtime.Urls.Open(link))
        {
            Runtime.Log.Warning("the menu ad's link {Link} is not opened", link);
        }

        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(showMenuAd));
        Node.SetActive(false);
    }

    /// <summary>Puts the downloaded ad picture on the page.</summary>
    public void SetMenuAdTexture()
    {
        if (MenuAdImg is not null && AdManager.instance.Alive()?.menuAdImg is { } picture)
        {
            MenuAdImg.Sprite = Sprite.From(picture);
        }
    }

    /// <summary>Whether the ad is up (for the state summary).</summary>
    public bool IsShowing => Node.ActiveSelf;

}
