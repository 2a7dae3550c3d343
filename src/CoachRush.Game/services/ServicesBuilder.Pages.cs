/*
 * Builds the rating and share pop-ups as hidden-until-opened pages under the services canvas. Each
 * method adds the page component to an overlay panel first, because the button handlers capture
 * it, then builds the visible parts and finally hands the page the nodes it switches, animates or
 * rewrites. BuildOverlay calls both methods before the web view, dialogs and tray are made, so the
 * pop-ups lie beneath those.
 */
using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The rating and share pop-ups, which the ad manager may open over any scene.</summary>
public static partial class ServicesBuilder
{
    /// <summary>
    /// The row layout and the page depend on this being 5: the offset (i - 2) centres five stars,
    /// and RatePage.StarClick sends 4 and 5 to the store button. Change them together.
    /// </summary>
    public const int StarCount = 5;

    private static void BuildRatePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "RatePage", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<RatePage>();
        var popUp = UiFactory.Panel(root.Node, "PopUp", theme.Panel, new Vector2(1060, 660));
        popUp.Outline = theme.Gold;
        popUp.OutlineWidth = 5;
        var title = UiFactory.Text(popUp.Node, "Title", Texts.Get("services.rate_coachrush"), 72, theme.Gold, new Vector2(900, 100), new Vector2(0, 245));
        title.Bold = true;
        // These words stay on show when the ad manager has no RateDesc; RatePage.Open replaces
        // them only with a non-empty text.
        var desc = UiFactory.Text(popUp.Node, "Desc", Texts.Get("services.how_much_do_you_enjoy_the_ride"), 38, theme.TextLight, new Vector2(960, 60), new Vector2(0, 150));
        var fills = new Node[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Each handler needs its own copy. A lambda capturing i would share the one loop
            // variable and see its final value, 5, whichever star was clicked.
            int count = i + 1;
            // 30 apart, so the keys' focus ring round one star keeps off the next.
            var star = UiFactory.Button(popUp.Node, "Star" + count, "", () => page.StarClick(count), new Vector2(150, 150),
                new Vector2((i - 2) * 180, 10), theme.Night);
            star.CornerRadius = 75;
            UiFactory.Picture(star.Node, "Empty", SpriteNames.Star, new Vector2(118, 118), null, theme.TextDim.WithAlpha(0.45f));
            // The gold star lies over the dim one and is slightly larger (124 against 118), so
            // switching this node on covers the empty star and switching it off uncovers it. Index
            // 0 belongs to star 1.
            fills[i] = UiFactory.Picture(star.Node, "Fill", SpriteNames.Star, new Vector2(124, 124), null, theme.Gold).Node;
        }

        // Shares its place and size with the thank-you button below: StarClick hides both before
        // showing one, so they do not appear together.
        var rate = UiFactory.Button(popUp.Node, "RateBtn", Texts.Get("services.rate_now"), () => page.RateClick(), new Vector2(420, 120), new Vector2(0, -200), theme.Green, SpriteNames.Star);
        var thanks = UiFactory.Button(popUp.Node, "ThankYouBtn", Texts.Get("services.thank_you"), () => page.ThankYouClick(), new Vector2(420, 120), new Vector2(0, -200), theme.Blue);
        UiFactory.Text(popUp.Node, "Hint", Texts.Get("services.tap_a_star"), 30, theme.TextDim, new Vector2(600, 44), new Vector2(0, -110));
        UiFactory.IconButton(popUp.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 96, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        page.PopUp = popUp.Node;
        page.FillStars = fills;
        page.RateBtn = rate.Node;
        page.ThankYouBtn = thanks.Node;
        page.Desc = desc;

        // Once open, the page shows the words of the remote configuration file.
        desc.Node.AddComponent<DataText>();
    }

    private static void BuildSharePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "SharePage", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<SharePage>();
        var popUp = UiFactory.Panel(root.Node, "PopUp", theme.Panel, new Vector2(1000, 600));
        popUp.Outline = theme.Blue;
        popUp.OutlineWidth = 5;
        var title = UiFactory.Text(popUp.Node, "Title", Texts.Get("services.share_the_ride"), 72, theme.Gold, new Vector2(900, 100), new Vector2(0, 215));
        title.Bold = true;
        UiFactory.Picture(popUp.Node, "Icon", SpriteNames.Share, new Vector2(150, 150), new Vector2(0, 70), theme.Blue);
        // Fallback wording, kept until SharePage.Open finds a non-empty ShareDesc on the ad
        // manager.
        var desc = UiFactory.Text(popUp.Node, "Desc", Texts.Get("services.tell_your_friends_about_coachrush"), 38, theme.TextLight, new Vector2(920, 60), new Vector2(0, -50));
        UiFactory.Button(popUp.Node, "ShareBtn", Texts.Get("services.share"), () => page.ShareClick(), new Vector2(400, 120), new Vector2(0, -185), theme.Blue, SpriteNames.Share);
        var close = UiFactory.IconButton(popUp.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 96, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        page.PopUp = popUp.Node;
        // Handed over because SharePage.Open passes this node to PopUpMotion.LateCloseButton,
        // which brings the button in late.
        page.CloseBtn = close.Node;
        page.Desc = desc;

        // Once open, the page shows the words of the remote configuration file.
        desc.Node.AddComponent<DataText>();
    }
}
