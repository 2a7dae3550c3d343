/*
 * Builds the pages that end or interrupt a race and stores them in the HUD manager's page fields.
 * BuildPages runs one builder per page; each of those in this class starts from PageFrame, adds
 * its page component to the returned page node, then fills the panel and mostly binds the buttons
 * to that component's methods. PageFrame returns its pages switched off, so building them shows
 * nothing. BuildRaceKeys later reads the same fields and finds buttons by node name, so BuildPages
 * has to run before it, and renaming a button here leaves its key pressing nothing.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The pages that end or interrupt a race, and the loading overlay.</summary>
public static partial class RaceSceneBuilder
{
    private static void BuildPages(Node canvas, UIManager hud, IngameManager race)
    {
        // The pages share one canvas, and this order is the reverse of the list in BuildRaceKeys,
        // which names the topmost page first. Move a page here and it has to move there too, or a
        // key may press a button on a page that lies underneath.
        hud._levelComplete = BuildCompletePage(canvas);
        hud._levelfial = BuildFailPage(canvas, race);
        hud._resumepage = BuildResumePage(canvas);
        hud._pausepage = BuildPausePage(canvas);
        hud._QuitPage = BuildQuitPage(canvas);
        hud._loadingpage = MenuSceneBuilder.BuildLoadingPage(canvas);
    }

    /// <summary>How far a page's ribbon stands above its panel.</summary>
    private const float RibbonRise = 45f;

    /// <summary>The highest a page may reach above the middle of the canvas: just under the HUD's timer.</summary>
    private const float PageTopLimit = 375f;

    /// <summary>
    /// Makes the shade, panel and ribbon common to the pages. The shade is the page node: callers
    /// add their component there, so one SetActive switches the whole page. Content goes on the
    /// panel, which may be shifted down, so positions given by callers are measured from the
    /// panel's middle, not the screen's.
    /// </summary>
    private static (Node Page, Node Panel) PageFrame(Node canvas, string name, string title, Vector2 size, out Label titleLabel, bool cornerClose = false)
    {
        var shade = UiFactory.Panel(canvas, name, Theme.Overlay, corner: 0);

        // The race behind darkens over a quarter of a second each time a page opens.
        var fade = shade.Node.AddComponent<FadeEffectHandler>();
        fade._fademode = eFADE_MODE.FadeIn;
        // The fade's amount is the alpha of the same colour the shade was made with, so a change
        // to Theme.Overlay carries over to both.
        fade.fadeAmount = Theme.Overlay.A;
        fade.fadeTime = 0.25f;
        fade.RealTime = true;
        // A tall page sits a little low, so its ribbon stays clear of the timer at the top of the screen.
        float top = (size.Y / 2f) + RibbonRise;
        // The panel only ever moves down, and just far enough to bring the ribbon's top to
        // PageTopLimit. A 720 tall page has its top at 360 + 45 = 405, so it drops by 30; an 800
        // tall one drops by 70; a 640 tall one reaches 365 and stays centred.
        var panel = UiFactory.Panel(shade.Node, "Panel", Theme.Panel, size, new Vector2(0, MathF.Min(0f, PageTopLimit - top)), 36);
        panel.Outline = Theme.PanelEdge;
        // The ribbon ends 60 in from the panel's sides; on a page with a close button at its corner (which
        // reaches 70 in) it ends 20 short of that button instead.
        float ribbonWidth = size.X - (cornerClose ? 180 : 120);
        // RibbonRise depends on these numbers: the ribbon is 110 tall and centred 10 below the
        // panel's top edge, so 55 - 10 = 45 of it stands above. Change its height or offset and
        // the constant must follow, or the shift worked out for tall pages is wrong.
        var ribbon = UiFactory.Panel(panel.Node, "Ribbon", Theme.BlueDark, new Vector2(ribbonWidth, 110), new Vector2(0, (size.Y / 2f) - 10), 30);
        ribbon.Outline = Theme.Gold;
        titleLabel = UiFactory.Text(ribbon.Node, "Tittle", title, 64, Theme.Gold, new Vector2(ribbonWidth - 40, 100));
        titleLabel.Bold = true;

        // A longer title may take two lines of the ribbon at a little under three quarters of its size.
        titleLabel.MinFontScale = 0.7f;
        // Switched off only after the frame is complete. The callers go on adding components and
        // children to the hidden page.
        shade.Node.SetActive(false);
        return (shade.Node, panel.Node);
    }

    /// <summary>
    /// Makes a nearly opaque cover with a caption, hidden until the page component that keeps the
    /// node switches it on. Callers add it to the page node after the panel is filled, so that it
    /// covers the whole page and not just the panel.
    /// </summary>
    private static Node Overlay(Node parent, string caption)
    {
        var loading = UiFactory.Panel(parent, "Loading", Theme.Night.WithAlpha(0.92f), corner: 0);
        UiFactory.Text(loading.Node, "Caption", caption, 60, Theme.TextLight, new Vector2(800, 90)).Bold = true;
        loading.Node.SetActive(false);
        return loading.Node;
    }

    /// <summary>
    /// Width of the complete page: as wide as it can be while the maker's next-game panel beside it
    /// (at the right of the screen) stays clear.
    /// </summary>
    public const float CompletePageWidth = 1100f;

    /// <summary>
    /// The middle of this panel is used three times over: by the three result strips, by the
    /// multiplayer placing and by the replay note. The component gets a reference to each so that
    /// they can be switched separately; moving one has to be checked against the others.
    /// </summary>
    private static LevelCompletePage BuildCompletePage(Node canvas)
    {
        var (page, panel) = PageFrame(canvas, "LevelCompletePage", Texts.Get("race.level_complete"), new Vector2(CompletePageWidth, 720), out var title);
        var c = page.AddComponent<LevelCompletePage>();
        c.Tittle = title;
        c.Congrats = UiFactory.Text(panel, "Congrats", Texts.Get("race.congratulations"), 48, Theme.Green, new Vector2(800, 70), new Vector2(0, 215)).Node;
        // The strips stand 110 apart and are 96 tall, which leaves 14 between them. ResultRow
        // writes the value label straight into the component through its out parameter, so these
        // members must stay fields: C# does not accept a property there.
        c.Strip1 = ResultRow(panel, "Strip1", Texts.Get("race.level_score"), SpriteNames.Star, 120, out c.LevelScore_Txt);
        c.Strip2 = ResultRow(panel, "Strip2", Texts.Get("race.race_reward"), SpriteNames.Trophy, 10, out c.RaceReward_Txt);
        c.Strip3 = ResultRow(panel, "Strip3", Texts.Get("race.coins_earned"), SpriteNames.Coin, -100, out c.CoinsEarn_Txt);
        c.RecordTime_Txt = UiFactory.Text(panel, "RecordTime_Txt", "", 34, Theme.TextLight, new Vector2(400, 50), new Vector2(-200, -178));
        c.BestTime_Txt = UiFactory.Text(panel, "BestTime_Txt", "", 34, Theme.Gold, new Vector2(400, 50), new Vector2(200, -178));
        // The badge has the same centre as the congratulations line, (0, 215), so it starts hidden
        // to keep the two from being drawn over each other.
        var badge = UiFactory.Panel(panel, "NewRecord", Theme.Gold, new Vector2(360, 72), new Vector2(0, 215), 36);
        badge.RaycastTarget = false;
        UiFactory.Text(badge.Node, "Caption", Texts.Get("race.new_record"), 44, Theme.BlueDark, new Vector2(340, 64)).Bold = true;
        badge.Node.SetActive(false);
        c.NewRecord = badge.Node;
        // Spans 225 to 515 across, which clears the badge's right edge at 180 and stays inside the
        // panel's at 550.
        var watch = UiFactory.Button(panel, "WatchReplayBtn", Texts.Get("race.watch_replay"), c.WatchReplay, new Vector2(290, 76), new Vector2(370, 215), Theme.Blue, SpriteNames.Play, 28);
        watch.Node.SetActive(false);
        c.WatchReplayBtn = watch.Node;
        c.ReplayNote_Txt = UiFactory.Text(panel, "ReplayNote_Txt", "", 40, Theme.TextLight, new Vector2(820, 200), new Vector2(0, 30));
        c.ReplayNote_Txt.Node.SetActive(false);
        BuildPlacing(panel, c);

        // One row, centred, the buttons far enough apart that the keys' focus ring round one keeps off the
        // next; a further button goes into the list (the layout check keeps it inside the panel).
        var row = new List<Widget>
        {
            UiFactory.IconButton(panel, "HomeBtn", SpriteNames.Home, c.Home, 120, null, Theme.BlueDark),
            UiFactory.IconButton(panel, "RetryBtn", SpriteNames.Retry, c.Retry, 120, null, Theme.Orange),
            UiFactory.IconButton(panel, "ShareBtn", SpriteNames.Share, c.ShareNow, 120, null, Theme.Blue),
            UiFactory.Button(panel, "WatchVideoBtn", "+1000", c.WatchVideo, new Vector2(260, 120), null, Theme.Gold, SpriteNames.Video),
            UiFactory.Button(panel, "NextBtn", Texts.Get("race.next"), c.Next, new Vector2(250, 120), null, Theme.Green, SpriteNames.Next),
        };
        // The widths add up to 870 and the four gaps to 112, so the row is 982 wide in a panel of
        // 1100: 59 is left at each side. Another 120 wide button with its gap would need 1130 and
        // no longer fit without narrowing something.
        LayOutRow(row, -270f, 28f);
        c.Loading = Overlay(page, Texts.Get("race.loading"));
        return c;
    }

    /// <summary>Places widgets side by side, centred on the page's middle, <paramref name="gap"/> apart.</summary>
    public static void LayOutRow(IReadOnlyList<Widget> row, float y, float gap)
    {
        // The widgets' own sizes set the layout, and any position they had is overwritten. Two
        // widgets 100 and 200 wide with a gap of 20 make 320: x starts at -160, the first centre
        // is -110, x moves on to -40 and the second centre is 60. An empty row does nothing, as
        // the loop has no widget to place.
        float width = row.Sum(w => w.Size.X) + (gap * (row.Count - 1));
        float x = -width / 2f;
        foreach (var w in row)
        {
            w.Node.LocalPosition = new Vector3(x + (w.Size.X / 2f), y, 0f);
            x += w.Size.X + gap;
        }
    }

    /// <summary>The multiplayer result: the place with its own picture (a trophy only for a win) and the prize.</summary>
    private static void BuildPlacing(Node panel, LevelCompletePage c)
    {
        var placing = UiFactory.Group(panel, "position", new Vector2(900, 400), new Vector2(0, 30));
        c.position = placing.Node;
        // Both pictures are centred on (-190, 70) and are left switched on here, so the page has
        // to show one and hide the other through WinPicture and LostPicture.
        c.WinPicture = UiFactory.Picture(placing.Node, "Trophy", SpriteNames.Trophy, new Vector2(190, 190), new Vector2(-190, 70), Theme.Gold).Node;
        c.LostPicture = UiFactory.Picture(placing.Node, "SecondPlace", SpriteNames.Medal(1), new Vector2(180, 180), new Vector2(-190, 70)).Node;
        UiFactory.Text(placing.Node, "Caption", Texts.Get("race.position"), 44, Theme.TextDim, new Vector2(300, 60), new Vector2(120, 130));
        c.LevelPosition_Txt = UiFactory.Text(placing.Node, "LevelPosition_Txt", "1", 140, Theme.TextLight, new Vector2(300, 160), new Vector2(120, 30));
        c.LevelPosition_Txt.Bold = true;
        var prize = UiFactory.Panel(placing.Node, "Prize", Theme.PanelLight, new Vector2(820, 100), new Vector2(0, -120), 24);
        prize.RaycastTarget = false;
        c.PrizeCaption = UiFactory.Text(prize.Node, "Caption", Texts.Get("race.prize"), 40, Theme.TextDim, new Vector2(400, 60), new Vector2(-150, 0), TextAlign.Left);
        UiFactory.Picture(prize.Node, "CoinIcon", SpriteNames.Coin, new Vector2(64, 64), new Vector2(120, 0));
        c.Prize_Txt = UiFactory.Text(prize.Node, "Prize_Txt", "0", 54, Theme.Gold, new Vector2(220, 80), new Vector2(270, 0), TextAlign.Right);
        c.Prize_Txt.Bold = true;
    }

    /// <summary>
    /// Builds one line of icon, caption and value, and returns the row's node so the page can show
    /// or hide it as a whole. The caption's box ends at 90 and the value's begins at 80; the texts
    /// keep apart because one is aligned left and the other right, so a long caption and a long
    /// value compete for the same space.
    /// </summary>
    private static Node ResultRow(Node panel, string name, string caption, string icon, float y, out Label? value)
    {
        var row = UiFactory.Panel(panel, name, Theme.PanelLight, new Vector2(820, 96), new Vector2(0, y), 24);
        row.RaycastTarget = false;
        UiFactory.Picture(row.Node, "Icon", icon, new Vector2(64, 64), new Vector2(-350, 0), Theme.Gold);
        UiFactory.Text(row.Node, "Caption", caption, 40, Theme.TextDim, new Vector2(400, 60), new Vector2(-110, 0), TextAlign.Left);
        value = UiFactory.Text(row.Node, "Value", "0", 50, Theme.TextLight, new Vector2(300, 70), new Vector2(230, 0), TextAlign.Right);
        value.Bold = true;
        return row.Node;
    }

    /// <summary>
    /// Takes the race controller because this page's retry button calls race.Retry directly, while
    /// its other buttons go through the page component.
    /// </summary>
    private static LevelFailPage BuildFailPage(Node canvas, IngameManager race)
    {
        var (page, panel) = PageFrame(canvas, "LevelFailPage", Texts.Get("race.level_fail"), new Vector2(940, 640), out var title);
        var c = page.AddComponent<LevelFailPage>();
        c.Tittle = title;

        // A picture of what went wrong, never the winner's trophy: the clock, the wrecked bus, the bus
        // tipped off the road, or the bus turned for home.
        var art = UiFactory.Group(panel, "CausePicture", new Vector2(240, 200), new Vector2(0, 105));
        // Indexed by the number of the FailCause, so the enum's values must run from 0 without
        // gaps. A cause added without a picture leaves a null in its slot, which is why the
        // elements are nullable.
        var pictures = new Node?[Enum.GetValues<FailCause>().Length];
        pictures[(int)FailCause.GaveUp] = UiFactory.Picture(art.Node, "GaveUp", SpriteNames.Home, new Vector2(170, 170), null, Theme.TextDim).Node;
        pictures[(int)FailCause.TimeUp] = UiFactory.Picture(art.Node, "TimeUp", SpriteNames.Clock, new Vector2(180, 180), null, Theme.Gold).Node;
        var wreck = UiFactory.Picture(art.Node, "Wrecked", SpriteNames.Bus, new Vector2(180, 180), null, Theme.Red);
        // The cross is a child of the bus picture, so it is shown and hidden with it and needs no
        // slot of its own.
        UiFactory.Picture(wreck.Node, "Cross", SpriteNames.Close, new Vector2(110, 110), new Vector2(60, -50), Theme.TextLight);
        pictures[(int)FailCause.Wrecked] = wreck.Node;
        var tipped = UiFactory.Picture(art.Node, "OffRoad", SpriteNames.Bus, new Vector2(180, 180), null, Theme.Orange);
        // The angle is in radians: -0.6 is about 34 degrees clockwise.
        tipped.Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f);
        pictures[(int)FailCause.OffRoad] = tipped.Node;
        c.CausePictures = pictures;
        c.Reason = UiFactory.Text(panel, "Reason", "", 46, Theme.TextLight, new Vector2(840, 70), new Vector2(0, -45));
        c.Reason.Bold = true;

        UiFactory.Button(panel, "HomeBtn", Texts.Get("race.menu"), c.Home, new Vector2(250, 120), new Vector2(-290, -205), Theme.BlueDark, SpriteNames.Home);
        UiFactory.Button(panel, "WatchVideoBtn", "+1000", c.WatchVideo, new Vector2(260, 120), new Vector2(0, -205), Theme.Gold, SpriteNames.Video);
        UiFactory.Button(panel, "RetryBtn", Texts.Get("race.retry"), race.Retry, new Vector2(250, 120), new Vector2(290, -205), Theme.Orange, SpriteNames.Retry);
        c.Loading = Overlay(page, Texts.Get("race.loading"));
        return c;
    }

    private static ResumePage BuildResumePage(Node canvas)
    {
        // The wreck title is only the starting text; the label is handed to the component, which
        // can replace it.
        var (page, panel) = PageFrame(canvas, "ResumePage", ResumePage.WreckedTitle, new Vector2(940, 620), out var title);
        var c = page.AddComponent<ResumePage>();
        c.Tittle = title;
        // A corner radius of 110, half the side, turns the 220 square into a circle. Resize the
        // dial and the radius has to change with it.
        var dial = UiFactory.Panel(panel, "Dial", Theme.PanelLight, new Vector2(220, 220), new Vector2(0, 60), 110);
        dial.RaycastTarget = false;
        var fill = UiFactory.Picture(dial.Node, "FillImage", SpriteNames.Ring, new Vector2(210, 210), null, Theme.Gold);
        // The ring is drawn as a radial fill, so the component can show the time by changing how
        // much of the circle is filled.
        fill.Filled = true;
        fill.FillMethod = FillMethod.Radial360;
        c.FillImage = fill;
        UiFactory.Picture(dial.Node, "Clock", SpriteNames.Clock, new Vector2(100, 100), null, Theme.TextLight);
        UiFactory.Button(panel, "WatchVideoBtn", Texts.Get("race.continue"), c.WatchVideo, new Vector2(420, 120), new Vector2(-200, -200), Theme.Green, SpriteNames.Video);
        UiFactory.Button(panel, "NoThanksBtn", Texts.Get("race.no_thanks"), c.CloseBtn, new Vector2(340, 120), new Vector2(220, -200), Theme.RedDark);
        BuildDamageReport(page);
        return c;
    }

    /// <summary>Under the resume page after a wreck: the last hits, what each cost, and where on the route.</summary>
    private static void BuildDamageReport(Node page)
    {
        const float width = 1160, route = 960;
        var report = page.AddComponent<DamageReport>();
        // The strip hangs on the page, not the panel, and has to clear it: the panel is 620 tall
        // and ends at -310, the strip starts at -420 + 100 = -320. A taller resume panel would run
        // into it.
        var strip = UiFactory.Panel(page, "DamageReport", Theme.Panel, new Vector2(width, 200), new Vector2(0, -420), 30);
        strip.Outline = Theme.PanelEdge;
        report.Panel = strip.Node;
        UiFactory.Text(strip.Node, "Caption", Texts.Get("race.what_the_bus_hit"), 30, Theme.TextDim, new Vector2(400, 44), new Vector2((-width / 2) + 230, 74), TextAlign.Left).Bold = true;
        UiFactory.Bar(strip.Node, "Route", new Vector2(route, 14), new Vector2(0, -4), Theme.PanelLight);
        // The icons are centred 30 beyond the ends of the bar, and being 48 wide they leave 6
        // free, so a marker's position along the bar still reads from end to end.
        report.RouteStart = UiFactory.Picture(strip.Node, "Start", SpriteNames.Bus, new Vector2(48, 48), new Vector2((-route / 2) - 30, -4), Theme.TextLight).Node;
        report.RouteFinish = UiFactory.Picture(strip.Node, "Finish", SpriteNames.Trophy, new Vector2(48, 48), new Vector2((route / 2) + 30, -4), Theme.Gold).Node;
        // Shares the strip's width, less 20 at each side, equally among the lines. If Shown were
        // 4, a cell would be 280 wide and the centres would fall at -420, -140, 140 and 420.
        float cell = (width - 40) / DamageReport.Shown;
        for (int i = 0; i < DamageReport.Shown; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // A cross, not only a colour, marks each hit on the strip, with the number of its line above it.
            var marker = UiFactory.Picture(strip.Node, "Hit" + n, SpriteNames.Close, new Vector2(40, 40), new Vector2(0, -4), Theme.Red);
            var number = UiFactory.Text(marker.Node, "Number", "", 26, Theme.TextLight, new Vector2(160, 34), new Vector2(0, 36));
            number.Bold = true;
            marker.Node.SetActive(false);
            report.Markers[i] = marker.Node;
            report.MarkerNumbers[i] = number;
            report.Cells[i] = UiFactory.Text(strip.Node, "Line" + n, "", 28, Theme.TextLight, new Vector2(cell, 66), new Vector2((-width / 2) + 20 + (cell * (i + 0.5f)), -64));
        }

        strip.Node.SetActive(false);
    }

    private static PausePage BuildPausePage(Node canvas)
    {
        var (page, panel) = PageFrame(canvas, "PausePage", Texts.Get("race.paused"), new Vector2(820, 720), out _);
        var c = page.AddComponent<PausePage>();
        // Built before the buttons because the controls button binds to keys.Open. It goes on the
        // canvas after the pause page, as a page of its own, so that it opens above it.
        var keys = BuildControlsList(canvas);
        // The four buttons are 138 apart and 110 tall, leaving 28 between them. The lowest ends at
        // -289 in a panel that ends at -360, so a fifth at this spacing would not fit.
        UiFactory.Button(panel, "ContinueBtn", Texts.Get("race.continue"), c.ContinueGame, new Vector2(520, 110), new Vector2(0, 180), Theme.Green, SpriteNames.Play);
        UiFactory.Button(panel, "RetryBtn", Texts.Get("race.restart"), c.Retry, new Vector2(520, 110), new Vector2(0, 42), Theme.Orange, SpriteNames.Retry);
        UiFactory.Button(panel, "ControlsBtn", Texts.Get("race.controls"), keys.Open, new Vector2(520, 110), new Vector2(0, -96), Theme.Blue, SpriteNames.SteeringWheel);
        UiFactory.Button(panel, "HomeBtn", Texts.Get("race.menu"), c.Home, new Vector2(520, 110), new Vector2(0, -234), Theme.BlueDark, SpriteNames.Home);
        c.Loading = Overlay(page, Texts.Get("race.loading"));
        return c;
    }

    /// <summary>The list of the race's keys, opened from the pause page and closed back to it.</summary>
    private static ControlsList BuildControlsList(Node canvas)
    {
        var (page, panel) = PageFrame(canvas, "ControlsList", Texts.Get("race.controls"), new Vector2(1500, 800), out _, cornerClose: true);
        var list = page.AddComponent<ControlsList>();
        // Only an empty, sized group is made here; the list component gets it as the parent for
        // its rows.
        list.Rows = UiFactory.Group(panel, "Rows", new Vector2(1400, 600), new Vector2(0, 10)).Node;
        // The button is 100 wide and pushed 30 out past the corner, so 70 of it lies inside the
        // panel. PageFrame's cornerClose width counts on that, so change the two together.
        UiFactory.IconButton(panel, "CloseBtn", SpriteNames.Close, list.Close, 100, null, Theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        UiFactory.Button(panel, "BackBtn", Texts.Get("race.back"), list.Close, new Vector2(320, 100), new Vector2(0, -330), Theme.BlueDark, SpriteNames.Back);
        return list;
    }

    private static IngamQuitPage BuildQuitPage(Node canvas)
    {
        var (page, panel) = PageFrame(canvas, "IngamQuitPage", Texts.Get("race.quit_race"), new Vector2(820, 480), out _);
        var c = page.AddComponent<IngamQuitPage>();
        UiFactory.Text(panel, "Desc", Texts.Get("race.your_bet_stays_with_the_race"), 40, Theme.TextLight, new Vector2(700, 60), new Vector2(0, 40));
        // Yes and no are the names BuildRaceKeys looks up for Enter and Escape, so Escape takes
        // the same path as a click on no.
        UiFactory.Button(panel, "YesBtn", Texts.Get("race.yes"), c.YesClick, new Vector2(300, 120), new Vector2(-180, -120), Theme.Red);
        UiFactory.Button(panel, "NoBtn", Texts.Get("race.no"), c.NoClick, new Vector2(300, 120), new Vector2(180, -120), Theme.Green);
        return c;
    }
}
