/*
 * Fills the two lower corners of the main page: a follow panel on the left and a rate button on
 * the right. BuildSocialCorner adds a SocialBtnsController to the panel, then calls the local
 * function Service once per social network and stores the returned button node and coin label in
 * the controller's fields. The service buttons lie on top of one another and start hidden, so the
 * controller has to be filled before one can be shown. The rate button is separate and gets its
 * own RateBtnHandler.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The main page's follow panel (one social service at a time) and its rate button.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>Coins each follow pays.</summary>
    public const int FollowReward = 100;

    private static void BuildSocialCorner(Node mainPage)
    {
        var theme = UiFactory.Theme;
        var panel = UiFactory.Panel(mainPage, "SocialBtns", theme.Panel, new Vector2(560, 190), null, 28)
            .Anchor(Vector2.Zero, new Vector2(40, 40));
        panel.Outline = theme.PanelEdge;
        panel.RaycastTarget = false;
        UiFactory.Text(panel.Node, "Title", Texts.Get("menu.follow_us_for_coins"), 32, theme.TextDim, new Vector2(520, 46), new Vector2(0, 62));
        var social = panel.Node.AddComponent<SocialBtnsController>();
        (Node Btn, Label Coins) Service(string name, string caption, Rgba color, Action click)
        {
            // Every service uses this same position, so two active buttons would cover each other.
            var b = UiFactory.Button(panel.Node, name, caption, click, new Vector2(500, 100), new Vector2(0, -22), color, null, 40);
            // The lookup relies on UiFactory.Button naming its caption child "Label"; another name
            // would throw on the next line.
            var label = b.Node.FindChild("Label")!;
            // Shifted left, the 300-wide caption spans -220 to 80 inside the 500-wide button, and
            // the chip starts at 85.
            label.LocalPosition = new Vector3(-70, 0, 0);

            // The caption's box ends before the coin chip, so a longer caption shrinks rather than running under it.
            label.GetComponent<Label>()!.Size = new Vector2(300, 100);
            var chip = UiFactory.Panel(b.Node, "CoinChip", theme.Night.WithAlpha(0.55f), new Vector2(150, 70), new Vector2(160, 0), 35);
            chip.RaycastTarget = false;
            UiFactory.Picture(chip.Node, "CoinIcon", SpriteNames.Coin, new Vector2(48, 48), new Vector2(-44, 0));
            var coins = UiFactory.Text(chip.Node, "Coins", "0", 36, theme.Gold, new Vector2(90, 60), new Vector2(24, 0));
            coins.Bold = true;
            b.Node.SetActive(false);
            return (b.Node, coins);
        }

        (social.FacebookBtn, social.FBCoinsTxt) = Service("FacebookBtn", Texts.Get("menu.follow_facebook"), Rgba.Hex("#3b5ba5"), () => social.FacebookBtnClick());
        (social.YoutubeBtn, social.YoutubeCoinsTxt) = Service("YoutubeBtn", Texts.Get("menu.follow_youtube"), Rgba.Hex("#d93025"), () => social.YoutubeBtnClick());
        (social.TwitterBtn, social.TwitterCoinsTxt) = Service("TwitterBtn", Texts.Get("menu.follow_twitter"), Rgba.Hex("#1d9bf0"), () => social.TwitterBtnClick());
        (social.InstagramBtn, social.InstagramCoinsTxt) = Service("InstagramBtn", Texts.Get("menu.follow_instagram"), Rgba.Hex("#c13584"), () => social.InstagramBtnClick());
        social.FBRewardCoins = FollowReward;
        social.YoutubeRewardCoins = FollowReward;
        social.TwitterRewardCoins = FollowReward;
        social.InstagramRewardCoins = FollowReward;

        // No click action is passed; RateBtnHandler goes on the same node instead.
        var rate = UiFactory.Button(mainPage, "RateBtn", Texts.Get("menu.rate_us"), null, new Vector2(360, 120), null, theme.Gold.Scaled(0.9f), SpriteNames.Star, 42)
            .Anchor(new Vector2(1f, 0f), new Vector2(-40, 40));
        rate.Node.AddComponent<RateBtnHandler>();
    }
}
