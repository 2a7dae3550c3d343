/*
 * Builds the node trees for choosing and starting a race: the paged level cards, the three bet
 * tiers and the screen pairing the player with a rival. Each page builder makes a root under the
 * canvas, adds the page component, then creates the widgets and stores those the page needs later
 * in its fields. Button handlers are closures over that component, so it has to exist before they
 * are wired. The small card and line helpers return the widget they create, with its text still
 * empty, and the builder hands it to the page. Nothing here reads the wallet, progress or profile.
 */
using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The level cards, the bet page and the opponent page.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Five cards span 4 * 240 + 210 = 1170 units, which fits the 1300 wide view with 65 to spare
    /// on each side. The count is odd so that a page has a middle card. A change here also needs
    /// new page starts and a new view width.
    /// </summary>
    public const int CardsPerPage = 5;

    /// <summary>Distance between neighbouring cards of one page.</summary>
    public const float CardSpacing = 240f;

    /// <summary>Where each page of five cards begins in the card container; the page's scroll offset is its negative.</summary>
    public static readonly float[] CardPageStarts = { 0f, -LevelSelectionPage.SecondPageOffset, -LevelSelectionPage.ThirdPageOffset };

    /// <summary>
    /// Builds the card view, its pager and the daily button, and returns the page with LevelsParent
    /// and DailyCaption set.
    /// </summary>
    private static LevelSelectionPage BuildLevelPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "LevelSelectionPage");
        var page = root.AddComponent<LevelSelectionPage>();
        Header(root, Texts.Get("menu.select_level"), () => page.OpenMenuPage());

        // The view shows one page of five cards; the container slides under it.
        var view = UiFactory.Panel(root, "CardView", theme.Panel, new Vector2(1300, 520), new Vector2(0, -20));
        view.Outline = theme.PanelEdge;
        SlideIn(view, eMOVE_MODE.Right, 0f, 0.5f);
        // The cards are children of this group and are placed from its centre, so moving this one
        // node scrolls them all. Its own small size does not matter to their positions.
        var cards = UiFactory.Group(view.Node, "Levels", new Vector2(10, 10), Vector2.Zero);
        for (int i = 0; i < RaceContent.LevelCount; i++)
        {
            BuildLevelCard(cards.Node, page, i);
        }

        page.LevelsParent = cards.Node;
        // The pager sits on the moving container itself and gets the fixed view separately. It
        // must exist before the arrows below, whose handlers call it.
        var pager = cards.Node.AddComponent<LevelPager>();
        pager.View = view.Node;
        // The arrow stands outside the view: its inner edge is at -705 and the view's left edge at
        // -650. Only the Node is kept, so the Button is looked up again below.
        pager.PrevButton = UiFactory.IconButton(root, "PrevPageBtn", SpriteNames.ArrowLeft, () => pager.Step(-1), 110, new Vector2(-760, -20), theme.BlueDark).Node;
        pager.NextButton = UiFactory.IconButton(root, "NextPageBtn", SpriteNames.ArrowRight, () => pager.Step(1), 110, new Vector2(760, -20), theme.BlueDark).Node;
        // The side keys carry the focus ring from card to card and over to the next page; the arrows are for the mouse.
        pager.PrevButton.GetComponent<Button>()!.KeyFocusable = false;
        pager.NextButton.GetComponent<Button>()!.KeyFocusable = false;
        // The hint sits on the card panel, under the cards, where the moving road behind cannot cross it.
        UiFactory.Text(view.Node, "Hint", Texts.Get("menu.win_a_race_to_open_the_next_level"), 40, theme.TextDim, new Vector2(1200, 60), new Vector2(0, -215));
        var daily = UiFactory.Button(root, "DailyBtn", Texts.Get("menu.daily"), page.PlayDaily, new Vector2(1040, 100), new Vector2(0, 330), theme.Orange, SpriteNames.Clock, 36f);
        // The caption is the child named Label that the button makes for its text. If there is no
        // such child, DailyCaption is null rather than the build failing.
        page.DailyCaption = daily.Node.FindChild("Label")?.GetComponent<Label>();
        return page;
    }

    /// <summary>
    /// Builds one card from the zero-based index i. Both the open face and the lock cover are
    /// created and left active; choosing between them is not done here. The node names and the
    /// empty Best text are what later code has to go by, as no reference to them is stored.
    /// </summary>
    private static void BuildLevelCard(Node container, LevelSelectionPage page, int i)
    {
        var theme = UiFactory.Theme;
        // Levels count from 1 while i counts from 0. For i = 7 this gives level 8 on page 1, in
        // slot 2, the middle one, so x is exactly CardPageStarts[1]; i = 5 lands 480 to the left
        // of it.
        int level = i + 1;
        // CardPageStarts has three entries, so i must stay below 15; a sixteenth level would index
        // past its end until another start is added.
        int pageNo = i / CardsPerPage;
        // Centred in the view: the middle card of a page sits at the page's start.
        float x = CardPageStarts[pageNo] + (((i % CardsPerPage) - (CardsPerPage / 2)) * CardSpacing);
        // SelectLevel receives the one-based number. Since level is a local of this call, each
        // card's handler keeps its own value.
        var card = UiFactory.Button(container, "Card_" + level.ToString(CultureInfo.InvariantCulture), "", () => page.SelectLevel(level),
            new Vector2(210, 330), new Vector2(x, 0), theme.PanelLight, null);
        card.CornerRadius = 26;
        card.Outline = theme.PanelEdge;

        // The face is 20 smaller than the card both ways, which leaves a 10 unit rim of the card
        // showing all round.
        var face = UiFactory.Panel(card.Node, "Level_Unlock", LevelColour(i), new Vector2(190, 310), null, 22);
        face.GradientBottom = LevelColour(i).Scaled(0.55f);
        // The face covers nearly the whole card, so it must let presses through to the card's
        // button. The medal disc, the star and the lock cover are set the same way.
        face.RaycastTarget = false;
        var number = UiFactory.Text(face.Node, "Number", level.ToString(CultureInfo.InvariantCulture), 120, theme.TextLight, new Vector2(180, 150), new Vector2(0, 30));
        number.Bold = true;
        // A dark disc under the medal keeps it apart from every card colour.
        var medal = UiFactory.Panel(card.Node, "Medal", theme.Night.WithAlpha(0.75f), new Vector2(80, 80), new Vector2(0, -76), 40);
        medal.RaycastTarget = false;
        // The medal starts with the look for no medal, the right one for a level without a result.
        UiFactory.Picture(medal.Node, "Star", MedalLook.Sprite(Medal.None), new Vector2(64, 64), null, MedalLook.Tint(Medal.None)).RaycastTarget = false;
        UiFactory.Text(card.Node, "Best", "", 28, theme.TextLight, new Vector2(190, 40), new Vector2(0, -132)).Bold = true;
        var caption = UiFactory.Text(card.Node, "Text", Texts.Format("menu.level_card", level), 34, theme.TextLight, new Vector2(190, 50), new Vector2(0, 130));
        caption.MinFontScale = 0.7f;
        caption.Bold = true;

        var lockNode = UiFactory.Panel(card.Node, "Level_Lock", Rgba.Hex("#0b1020c8"), new Vector2(210, 330), null, 26);
        lockNode.RaycastTarget = false;
        // The padlock is centred almost where the medal is (-80 against -76) and is larger than
        // its disc, so it takes the medal's place on a locked card.
        UiFactory.Picture(lockNode.Node, "LockIcon", SpriteNames.Lock, new Vector2(90, 90), new Vector2(0, -80), theme.TextLight);
    }

    /// <summary>Three colour families, one per scenery group of the levels.</summary>
    private static Rgba LevelColour(int i) => (i % 3) switch
    {
        0 => Rgba.Hex("#2f9e58"),
        1 => Rgba.Hex("#d9822b"),
        _ => Rgba.Hex("#3a62c9"),
    };

    /// <summary>
    /// Builds one card per bet tier from a table, so that a tier's name, amount, handler and colour
    /// stay together.
    /// </summary>
    private static SelectMultiLevel BuildBetPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "BetPage");
        UiFactory.Panel(root, "Shade", theme.Night.WithAlpha(0.92f), corner: 0);
        // The component comes first because the table below reads the three amounts from it. They
        // are read once, so the printed prices do not follow a later change.
        var bet = root.AddComponent<SelectMultiLevel>();
        Header(root, Texts.Get("menu.place_your_bet"), () => bet.Back());
        UiFactory.Text(root, "Hint", Texts.Get("menu.beat_the_rival_bus_and_win_double"), 46, theme.TextDim, new Vector2(1400, 70), new Vector2(0, 330));

        (string Key, int Amount, Action Pick, Rgba Colour)[] tiers =
        {
            ("Bronze", bet.BronzeAmount, () => bet.BronzeMode(), Rgba.Hex("#b8733a")),
            ("Silver", bet.SilverAmount, () => bet.SilverMode(), Rgba.Hex("#8f9bb0")),
            ("Gold", bet.GoldAmount, () => bet.GoldMode(), Rgba.Hex("#d9a520")),
        };
        for (int t = 0; t < tiers.Length; t++)
        {
            // The index t also sets the place, the medal sprite and the slide delay, so the order
            // of the table matters. Columns fall at -480, 0 and 480, leaving 60 between the 420
            // wide cards, with delays of 0, 0.1 and 0.2.
            var (key, amount, pick, colour) = tiers[t];
            var card = UiFactory.Button(root, key + "Btn", "", pick, new Vector2(420, 520), new Vector2(-480 + (t * 480), 0), theme.PanelLight, null);
            // The ring starts on the smallest bet, the one a new wallet can pay.
            card.IsDefault = t == 0;
            card.CornerRadius = 30;
            card.Outline = colour;
            card.OutlineWidth = 6;
            SlideIn(card, eMOVE_MODE.Down, t * 0.1f);
            UiFactory.Picture(card.Node, "Medal", SpriteNames.Medal(t), new Vector2(220, 220), new Vector2(0, 90));
            // The tier key doubles as part of the text key, Bronze giving menu.bet_bronze.
            // Renaming a tier therefore needs a matching text entry. The invariant lower-casing
            // keeps the lookup the same under every system culture.
            var label = UiFactory.Text(card.Node, "Name", Texts.Get("menu.bet_" + key.ToLowerInvariant()), 64, colour, new Vector2(380, 90), new Vector2(0, -60));
            label.Bold = true;
            var price = UiFactory.Panel(card.Node, "Price", theme.Overlay, new Vector2(300, 90), new Vector2(0, -180), 45);
            price.RaycastTarget = false;
            UiFactory.Picture(price.Node, "CoinIcon", SpriteNames.Coin, new Vector2(60, 60), new Vector2(-100, 0));
            var amountText = UiFactory.Text(price.Node, "Amount", amount.ToString(CultureInfo.InvariantCulture), 50, theme.Gold, new Vector2(200, 80), new Vector2(30, 0));
            amountText.Bold = true;
        }

        UiFactory.Button(root, "WatchVideoBtn", Texts.Get("menu.free_1000"), () => bet.WatchVideo(), new Vector2(460, 120), new Vector2(0, -380), theme.Orange, SpriteNames.Video);
        return bet;
    }

    /// <summary>
    /// Builds the player's card on the left, the rival's on the right, and the prize and start
    /// button between and below them. Names, ranks and amounts start empty and are filled through
    /// the labels stored on the page.
    /// </summary>
    private static MultiPlayerPage BuildMultiPlayerPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "MultiPlayerPage");
        UiFactory.Panel(root, "Shade", theme.Night.WithAlpha(0.94f), corner: 0);
        var page = root.AddComponent<MultiPlayerPage>();
        var title = UiFactory.Text(root, "Title", Texts.Get("menu.finding_a_rival"), 76, theme.Gold, new Vector2(1200, 110), new Vector2(0, 420));
        title.Bold = true;

        var player = DriverCard(root, "PlayerCard", new Vector2(-500, 20), theme.Green);
        var pic = UiFactory.Picture(player.Node, "PlayerPic", SpriteNames.Portrait(0), new Vector2(200, 200), new Vector2(0, 150));
        page.PlayerPic = pic;
        page.PlayerName = CardLine(player.Node, "PlayerName", -5, 56, theme.TextLight);
        page.PlayerRank = RankLine(player.Node, "PlayerRank");
        page.PlayerAmount = AmountLine(player.Node, "PlayerAmount");

        var rival = DriverCard(root, "AiCard", new Vector2(500, 20), theme.Red);
        var window = UiFactory.Group(rival.Node, "AiPicWindow", new Vector2(200, 200), new Vector2(0, 150));
        var strip = UiFactory.Group(window.Node, "AllAiPics", new Vector2(200, 200), Vector2.Zero);
        for (int i = 0; i < OpponentPortraitCount; i++)
        {
            // Opponent sprites follow the six profile portraits, so i = 2 shows Portrait(8). Each
            // picture hangs one PortraitStep below the last, so raising the strip by i steps
            // brings picture i to the window's centre.
            UiFactory.Picture(strip.Node, "AiPic_" + i, SpriteNames.Portrait(ProfilePortraitCount + i), new Vector2(200, 200),
                new Vector2(0, -MultiPlayerPage.PortraitStep * i));
        }

        // This count must equal the number of pictures made by the loop above, which is why both
        // use the same constant.
        strip.Node.AddComponent<PortraitShuffle>().PortraitCount = OpponentPortraitCount;
        window.Node.AddComponent<StripWindow>().Strip = strip.Node;
        page.AllAiPics = strip.Node;
        page.AiName = CardLine(rival.Node, "AiName", -5, 56, theme.TextLight);
        page.AiRank = RankLine(rival.Node, "AiRank");
        page.AiAmount = AmountLine(rival.Node, "AiAmount");

        var vs = UiFactory.Text(root, "Vs", Texts.Get("menu.vs"), 140, theme.Orange, new Vector2(420, 180), new Vector2(0, 40));
        vs.Bold = true;
        var pot = UiFactory.Panel(root, "Pot", theme.Panel, new Vector2(640, 130), new Vector2(0, -400), 30);
        pot.Outline = theme.Gold;
        UiFactory.Text(pot.Node, "PotCaption", Texts.Get("menu.prize"), 40, theme.TextDim, new Vector2(200, 60), new Vector2(-200, 0));
        UiFactory.Picture(pot.Node, "CoinIcon", SpriteNames.Coin, new Vector2(70, 70), new Vector2(-50, 0));
        var total = UiFactory.Text(pot.Node, "TotalBetAmount", "0", 64, theme.Gold, new Vector2(260, 90), new Vector2(140, 0));
        total.Bold = true;
        page.TotalBetAmount = total;

        // The button is 420 wide and the cards' inner edges are at -220 and 220, so it fits
        // between them with 10 to spare on each side. It ends 25 above the prize panel.
        var race = UiFactory.Button(root, "LetsRaceBtn", Texts.Get("menu.let_s_race"), () => page.StartRace(), new Vector2(420, 120), new Vector2(0, -250), theme.Green, SpriteNames.Play);
        page.LetsRaceBtn = race.Node;
        // Index i holds Portrait(i), the same order as the profile page's buttons. Opponent
        // portraits are not included.
        page.AllPics = Enumerable.Range(0, ProfilePortraitCount).Select(i => Sprite.Named(SpriteNames.Portrait(i))).ToArray();
        return page;
    }

    private static Image DriverCard(Node parent, string name, Vector2 position, Rgba edge)
    {
        var card = UiFactory.Panel(parent, name, UiFactory.Theme.Panel, new Vector2(560, 620), position, 34);
        card.Outline = edge;
        card.OutlineWidth = 6;
        return card;
    }

    /// <summary>
    /// Makes an empty, centred line at height y of a driver card. The box is 1.4 times the font
    /// size high, so size 56 gets about 78 units.
    /// </summary>
    private static Label CardLine(Node card, string name, float y, float size, Rgba colour)
    {
        var label = UiFactory.Text(card, name, "", size, colour, new Vector2(520, size * 1.4f), new Vector2(0, y));
        label.Bold = true;

        // Drivers' names are names in every language.
        label.Node.AddComponent<DataText>();
        return label;
    }

    /// <summary>
    /// Puts a fixed caption and an empty value side by side at y = -100 and returns only the value.
    /// Their boxes meet at x = -10, so widening one makes it overlap the other.
    /// </summary>
    private static Label RankLine(Node card, string name)
    {
        var theme = UiFactory.Theme;
        UiFactory.Text(card, name + "Caption", Texts.Get("menu.rank"), 38, theme.TextDim, new Vector2(200, 60), new Vector2(-110, -100));
        var label = UiFactory.Text(card, name, "", 56, theme.TextLight, new Vector2(200, 70), new Vector2(90, -100));
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// The returned label is a child of the row panel, not of the card, so its position counts from
    /// the row's centre. The coin ends at x = -90, just where the label's box begins.
    /// </summary>
    private static Label AmountLine(Node card, string name)
    {
        var theme = UiFactory.Theme;
        var row = UiFactory.Panel(card, name + "Row", theme.Overlay, new Vector2(360, 90), new Vector2(0, -215), 45);
        row.RaycastTarget = false;
        UiFactory.Picture(row.Node, "CoinIcon", SpriteNames.Coin, new Vector2(60, 60), new Vector2(-120, 0));
        var label = UiFactory.Text(row.Node, name, "", 52, theme.Gold, new Vector2(240, 80), new Vector2(30, 0));
        label.Bold = true;
        return label;
    }
}
