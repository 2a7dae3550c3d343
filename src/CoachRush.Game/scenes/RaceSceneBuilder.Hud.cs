/*
 * Assembles the race HUD on the given canvas and connects it to its two managers. BuildHud is the
 * entry point: it makes the corner buttons itself and calls one helper for each larger piece. Some
 * helpers put a component on their widgets and finish the wiring there, others return a root node
 * that BuildHud stores in the race manager so it can be shown or hidden later. The help panel and
 * the shield offer are returned already hidden. Button clicks go straight to methods of UIManager
 * and IngameManager.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The race HUD: timer, condition bar, pause/back, booster, steering switch, speedometer, pop-ups.</summary>
public static partial class RaceSceneBuilder
{
    /// <summary>
    /// Read again on each use, and shared with the driving controls in the other part of the class.
    /// </summary>
    private static UiTheme Theme => UiFactory.Theme;

    /// <summary>
    /// Both managers must exist before this runs, because their methods become click actions and
    /// their fields receive the widgets as they are built.
    /// </summary>
    private static void BuildHud(Node canvas, UIManager hud, IngameManager race)
    {
        BuildTimer(canvas, hud);
        BuildConditionBar(canvas, race);

        // Pause and back have the same size, anchor and offset, so they take one place on the
        // screen. The race manager holds both nodes and can switch between them.
        race.pauseBtn = UiFactory.IconButton(canvas, "PauseBtn", SpriteNames.Pause, hud.ShowPausePage, 120, null, Theme.BlueDark)
            .Anchor(new Vector2(0, 1), new Vector2(40, -40)).Node;
        race.BackBtn = UiFactory.IconButton(canvas, "BackBtn", SpriteNames.Back, hud.ShowQuitPage, 120, null, Theme.RedDark)
            .Anchor(new Vector2(0, 1), new Vector2(40, -40)).Node;

        var steer = UiFactory.IconButton(canvas, "SteerBtn", SpriteNames.Arrows, hud.ChangeSteer, 110, null, Theme.PanelLight)
            .Anchor(new Vector2(0, 1), new Vector2(180, -45));
        // The picture to change is the button's icon child. If there is none, the button itself is
        // used, so the field still gets an image. The two sprites below are the pictures for the
        // two steering modes.
        hud.Steer = steer.Node.FindChild("Icon")?.GetComponent<Image>() ?? steer;
        hud.SteerImg = Sprite.Named(SpriteNames.SteeringWheel);
        hud.ArrowIMg = Sprite.Named(SpriteNames.Arrows);

        race.BoosterEffect = BuildBoosterEffect(canvas);
        // The offset of 440 places it above the pedals, whose group ends 310 units from the bottom
        // edge.
        var booster = UiFactory.IconButton(canvas, "BoosterBtn", SpriteNames.Booster, race.ActivatedShield, 150, null, Theme.Orange)
            .Anchor(new Vector2(1, 0), new Vector2(-60, 440));
        booster.Outline = Theme.Gold;
        race.BoosterBtn = booster.Node;

        // The booster comes with the single race's shield offer; a multiplayer race has neither.
        booster.Node.AddComponent<HideObject>();

        // While driving the arrows steer and Enter is the race's: the HUD's own buttons stay out of the focus ring.
        foreach (var b in new[] { race.pauseBtn.GetComponent<Button>(), race.BackBtn.GetComponent<Button>(), steer, booster })
        {
            // This has to come after the pause and back nodes are stored above, since their Button
            // components are looked up from those fields. A node without that component would
            // throw here.
            b!.KeyFocusable = false;
        }

        // These three pieces keep their references in their own components, so nothing is returned
        // to the managers. The four after them return a node for the race manager.
        BuildSpeedometer(canvas);
        BuildRouteMap(canvas);
        BuildRivalNotice(canvas);
        race.Controlls = BuildControls(canvas);
        race.CountDown = BuildCountDown(canvas);
        race.Help = BuildHelp(canvas);
        race.ShieldPopup = BuildShieldPopup(canvas, race);
    }

    private static void BuildTimer(Node canvas, UIManager hud)
    {
        // It covers 30 to 140 units below the top edge, the same area as the multiplayer route
        // map.
        var display = UiFactory.Panel(canvas, "TimerDisplay", Theme.Panel, new Vector2(330, 110), null, 55)
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -30));
        display.Outline = Theme.PanelEdge;
        display.RaycastTarget = false;
        UiFactory.Picture(display.Node, "ClockIcon", SpriteNames.Clock, new Vector2(64, 64), new Vector2(-110, 0), Theme.Gold);
        // The box starts at -75, just right of the clock icon, which ends at -78. Moving or
        // widening either one makes them touch.
        var timer = UiFactory.Text(display.Node, "GameplayTimer", "00:00", 66, Theme.TextLight, new Vector2(220, 100), new Vector2(35, 0));
        timer.Bold = true;
        hud.GameplayTimer = timer;
    }

    private static void BuildConditionBar(Node canvas, IngameManager race)
    {
        // The fill's parent is the whole bar (the multiplayer race hides it), so the icon lives inside it too.
        var fill = UiFactory.Bar(canvas, "ConditionBar", new Vector2(400, 44), null, Theme.Green);
        // UiFactory.Bar returns the fill, so the frame is reached through its parent. Placement
        // and outline go on the frame, and the badge, number and warning are its children, so they
        // move and hide with it.
        var bar = fill.Node.Parent!.GetComponent<Image>()!;
        bar.Anchor(new Vector2(1, 1), new Vector2(-40, -60));
        bar.Outline = Theme.PanelEdge;
        fill.Node.Name = "DamageBar";
        // A full fill agrees with the "100%" the number starts with.
        fill.FillAmount = 1f;
        // Centred at -230 with a width of 84, the badge reaches 12 units over the bar's left end,
        // which lies at -200.
        var badge = UiFactory.Panel(bar.Node, "Badge", Theme.Panel, new Vector2(84, 84), new Vector2(-230, 0), 42);
        badge.Outline = Theme.PanelEdge;
        badge.RaycastTarget = false;
        UiFactory.Picture(badge.Node, "BusIcon", SpriteNames.Bus, new Vector2(54, 54), null, Theme.TextLight);

        // The share left as a number and a warning mark when low, so the bar reads without its colour.
        var percent = UiFactory.Text(bar.Node, "Percent", "100%", 32, Theme.TextLight, new Vector2(200, 44));
        percent.Bold = true;
        // Under the bar's right end: beside it there is no room before the window's edge.
        var warning = UiFactory.Panel(bar.Node, "LowWarning", Theme.Panel, new Vector2(64, 64), new Vector2(168, -62), 32);
        // The mark spans 136 to 200, flush with the bar's right end, and its top is 8 units below
        // the bar.
        warning.Outline = Theme.Gold;
        warning.RaycastTarget = false;
        UiFactory.Text(warning.Node, "Mark", "!", 48, Theme.Gold, new Vector2(60, 60)).Bold = true;
        warning.Node.SetActive(false);
        // The readout sits on the bar and not on the warning, so its own node stays active while
        // the warning is hidden.
        var readout = bar.Node.AddComponent<ConditionReadout>();
        readout.Fill = fill;
        readout.Percent = percent;
        readout.Warning = warning.Node;
        // The race manager and the readout hold the same fill widget, so both refer to one amount.
        race.DamageBar = fill;
    }

    private static Node BuildBoosterEffect(Node canvas)
    {
        var glow = UiFactory.Picture(canvas, "BoosterEffect", SpriteNames.Glow, new Vector2(1920, 1080), null, Theme.Blue.WithAlpha(0.35f));
        // Stretching fits the glow to the canvas whatever its shape; the 1920 by 1080 above is
        // only the starting size.
        glow.Stretch();
        // The icon covers 160 to 250 units below the top edge, and the caption begins at 250,
        // directly under it.
        UiFactory.Picture(glow.Node, "ShieldIcon", SpriteNames.Shield, new Vector2(90, 90), null, Theme.Blue)
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -160));
        var caption = UiFactory.Text(glow.Node, "Caption", Texts.Get("race.boost"), 48, Theme.TextLight, new Vector2(400, 70))
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -250));
        caption.Bold = true;
        return glow.Node;
    }

    private static void BuildSpeedometer(Node canvas)
    {
        // The offset of -500 keeps the dial 30 units clear of the pedals, whose group reaches 470
        // units in from the right edge. The corner radius of 115 is half the size, which makes the
        // panel round.
        var dial = UiFactory.Panel(canvas, "Speedometer", Theme.Panel, new Vector2(230, 230), null, 115)
            .Anchor(new Vector2(1, 0), new Vector2(-500, 30));
        dial.RaycastTarget = false;
        dial.Outline = Theme.PanelEdge;
        UiFactory.Picture(dial.Node, "Ring", SpriteNames.Ring, new Vector2(214, 214), null, Theme.PanelEdge.WithAlpha(0.6f));
        var value = UiFactory.Text(dial.Node, "Value", "0", 72, Theme.TextLight, new Vector2(200, 90), new Vector2(0, 22));
        value.Bold = true;
        UiFactory.Text(dial.Node, "Unit", Texts.Get("race.km_h"), 30, Theme.TextDim, new Vector2(200, 40), new Vector2(0, -30));
        // Despite the variable's name this is a straight bar inside the dial. It starts empty to
        // agree with the "0" above it.
        var arc = UiFactory.Bar(dial.Node, "Gauge", new Vector2(130, 16), new Vector2(0, -70), Theme.Orange, Theme.PanelLight);
        arc.FillAmount = 0f;
        var meter = dial.Node.AddComponent<Speedometer>();
        meter.Value = value;
        meter.Arc = arc;
    }

    /// <summary>The multiplayer race's progress bar with a marker for each bus.</summary>
    private static void BuildRouteMap(Node canvas)
    {
        // Half the track's length, used for the track and for the start and finish icons as well
        // as the markers' first positions. Keeping them on one constant holds the ends in line:
        // from -330 to 330, with 70 units of frame left over on each side.
        const float half = 330f;
        var frame = UiFactory.Panel(canvas, "RouteMap", Theme.Panel, new Vector2(800, 96), null, 48)
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -40));
        frame.RaycastTarget = false;
        var track = UiFactory.Panel(frame.Node, "Track", Theme.PanelLight, new Vector2(2 * half, 14), null, 7);
        track.RaycastTarget = false;
        var start = UiFactory.Picture(frame.Node, "Bar_Start", SpriteNames.Play, new Vector2(34, 34), new Vector2(-half, 0), Theme.TextDim);
        var end = UiFactory.Picture(frame.Node, "Bar_Finish", SpriteNames.Trophy, new Vector2(44, 44), new Vector2(half, 0), Theme.Gold);
        // The rival rides above the track, the player below inside a ring, each named: told apart without their colours.
        var colours = PaletteSettings.Colours;
        // The markers take their node names from constants on RouteMap, so a rename there carries
        // over here. Both begin at the start icon, one 14 units above the track's middle and the
        // other 14 below.
        var ai = UiFactory.Picture(frame.Node, RouteMap.OpponentMarkerName, SpriteNames.Bus, new Vector2(50, 50), new Vector2(-half, 14), colours.Rival);
        // The name is a child of the marker, so it travels along the track with it.
        UiFactory.Text(ai.Node, "Name", Texts.Get("race.map_rival"), 22, colours.Rival, new Vector2(120, 30), new Vector2(0, 36)).Bold = true;
        // The player's bus sits on a filled disc of its colour with a light edge, in its own paint: a tint on
        // the yellow bus would mix (blue on yellow reads as green).
        var player = UiFactory.Panel(frame.Node, RouteMap.PlayerMarkerName, colours.Player, new Vector2(62, 62), new Vector2(-half, -14), 31);
        player.Outline = Theme.TextLight;
        player.RaycastTarget = false;
        UiFactory.Picture(player.Node, "Bus", SpriteNames.Bus, new Vector2(44, 44), null, Rgba.White);
        // At 78 across, the ring stands 8 units outside the 62-unit disc all round.
        UiFactory.Picture(player.Node, "Ring", SpriteNames.Ring, new Vector2(78, 78), null, colours.Player);
        UiFactory.Text(player.Node, "Name", Texts.Get("race.map_you"), 22, colours.Player, new Vector2(120, 30), new Vector2(0, -53)).Bold = true;
        var map = frame.Node.AddComponent<RouteMap>();
        map.Bar_Start = start.Node;
        map.Bar_Finish = end.Node;
        map.Bar_AI_car_1 = ai.Node;
        map.Bar_Player_Car = player.Node;
    }

    /// <summary>The banner that tells a player still driving that the rival bus has finished.</summary>
    private static void BuildRivalNotice(Node canvas)
    {
        // Starts 160 units below the top edge, 24 under the route map, which ends at 136.
        var banner = UiFactory.Panel(canvas, "RivalFinished", Theme.RedDark, new Vector2(860, 96), null, 48)
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -160));
        banner.Outline = Theme.Gold;
        banner.RaycastTarget = false;
        UiFactory.Picture(banner.Node, "Flag", SpriteNames.Trophy, new Vector2(60, 60), new Vector2(-370, 0), Theme.Gold);
        UiFactory.Text(banner.Node, "Caption", Texts.Get("race.your_rival_has_finished"), 46, Theme.TextLight, new Vector2(700, 80), new Vector2(30, 0)).Bold = true;
        // The component gets a node of its own beside the banner, so hiding the banner does not
        // deactivate the node that controls it.
        var notice = new Node("RivalNotice");
        notice.SetParent(canvas, keepWorldPose: false);
        notice.AddComponent<RivalNotice>().Banner = banner.Node;
    }

    private static Node BuildCountDown(Node canvas)
    {
        var root = UiFactory.Group(canvas, "CountDown");
        // A radius of 150 on a 300 square gives a full circle. The caption below starts 20 units
        // under its lower edge.
        var ring = UiFactory.Panel(root.Node, "Ring", Theme.Panel, new Vector2(300, 300), null, 150);
        ring.Outline = Theme.Gold;
        ring.OutlineWidth = 8f;
        ring.RaycastTarget = false;
        var number = UiFactory.Text(ring.Node, "Number", "5", 180, Theme.Gold, new Vector2(300, 220));
        number.Bold = true;
        UiFactory.Text(root.Node, "Caption", Texts.Get("race.get_ready"), 56, Theme.TextLight, new Vector2(700, 80), new Vector2(0, -210)).Bold = true;
        var display = root.Node.AddComponent<CountDownDisplay>();
        display.Number = number;
        // The length comes from the race manager's own constant, so the display and the race count
        // the same number of seconds. The "5" above is only the text shown before the display
        // writes its own.
        display.Seconds = IngameManager.CountDownSeconds;
        return root.Node;
    }

    private static Node BuildHelp(Node canvas)
    {
        // The panel fits between the clock above and the speed dial and wheel below (660 units at its
        // centre 60 above the middle): it lies over the road for its few seconds, not over the HUD.
        const float Row = 38f;
        var lines = KeyBindings.Lines();
        // The 278 covers the title, the two steering and pedal lines, the two closing lines and
        // the margins. With 10 key lines the height is 278 + 380 = 658, just within the 660
        // available; an eleventh would make it 696.
        float height = 278 + (lines.Count * Row);
        var panel = UiFactory.Panel(canvas, "Help", Theme.Panel, new Vector2(1100, height), null, 30)
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        panel.Outline = Theme.PanelEdge;
        panel.RaycastTarget = false;
        panel.Node.AddComponent<HelpOverlay>();
        // From here y is the centre of the line being placed, counted down from the panel's top
        // edge. With 10 key lines the title is at 281, the next two lines at 225 and 185, and the
        // first key row at 139.
        float y = (height / 2f) - 48;
        UiFactory.Text(panel.Node, "Title", Texts.Get("race.how_to_drive"), 50, Theme.Gold, new Vector2(900, 64), new Vector2(0, y)).Bold = true;
        y -= 56;
        UiFactory.Text(panel.Node, "Steer", Texts.Get("race.steer_with_the_wheel_or_the_arrow_button"), 32, Theme.TextLight, new Vector2(1000, 40), new Vector2(0, y));
        y -= 40;
        UiFactory.Text(panel.Node, "Pedals", Texts.Get("race.hold_the_pedal_to_drive_the_brake_to_slo"), 32, Theme.TextLight, new Vector2(1000, 40), new Vector2(0, y));
        y -= 46;
        // The loop lowers y after each row, so it ends one row below the last one and the closing
        // lines follow on from there. With 10 rows it goes from 139 to -241; with none it stays
        // put and the closing lines move up.
        for (int i = 0; i < lines.Count; i++, y -= Row)
        {
            var (keys, does) = lines[i];
            // The keys are right-aligned in a box ending at -10 and the explanations left-aligned
            // from 10, so the two columns meet at a 20-unit gutter.
            var key = UiFactory.Text(panel.Node, $"Key{i}", keys, 30, Theme.Gold, new Vector2(520, Row), new Vector2(-270, y), TextAlign.Right);
            key.Bold = true;
            key.Node.AddComponent<DataText>();

            // Rows are one line high: two keys and two pad controls, or a longer language, get two smaller
            // lines rather than spilling into the next row.
            key.MinFontScale = 0.5f;
            UiFactory.Text(panel.Node, $"Does{i}", does, 30, Theme.TextLight, new Vector2(500, Row), new Vector2(260, y), TextAlign.Left).MinFontScale = 0.5f;
        }

        UiFactory.Text(panel.Node, "Keys", RaceKeys.KeysHelp(), 30, Theme.TextLight, new Vector2(1000, 40), new Vector2(0, y - 2));
        // Its box ends 71 units below the y left by the loop, which leaves a 17-unit margin at the
        // bottom of the panel.
        UiFactory.Text(panel.Node, "Goal", Texts.Get("race.reach_the_finish_before_the_time_runs_ou"), 34, Theme.Gold, new Vector2(1000, 46), new Vector2(0, y - 48));
        panel.Node.SetActive(false);
        return panel.Node;
    }

    private static Node BuildShieldPopup(Node canvas, IngameManager race)
    {
        // The panel is a child of this full overlay, so switching the one returned node shows or
        // hides the whole offer.
        var shade = UiFactory.Panel(canvas, "ShieldPopup", Theme.Overlay, corner: 0);
        var panel = UiFactory.Panel(shade.Node, "Panel", Theme.Panel, new Vector2(920, 600), null, 36);
        panel.Outline = Theme.PanelEdge;
        UiFactory.Text(panel.Node, "Title", Texts.Get("race.shield_booster"), 64, Theme.Gold, new Vector2(800, 90), new Vector2(0, 225)).Bold = true;
        UiFactory.Picture(panel.Node, "Shield", SpriteNames.Shield, new Vector2(170, 170), new Vector2(0, 75), Theme.Blue);
        UiFactory.Text(panel.Node, "Desc", Texts.Get("race.watch_a_video_to_get_five_seconds_of_boo"), 36, Theme.TextLight, new Vector2(820, 60), new Vector2(0, -55));
        UiFactory.Button(panel.Node, "VideoBtn", Texts.Get("race.watch_video"), race.StartWithShield, new Vector2(420, 110), new Vector2(-225, -190), Theme.Orange, SpriteNames.Video);
        // This button and the close button call the same method, so closing the offer has the same
        // effect as choosing to race without the shield.
        UiFactory.Button(panel.Node, "PlayBtn", Texts.Get("race.race"), race.HideShiedPoup, new Vector2(360, 110), new Vector2(225, -190), Theme.Green, SpriteNames.Play);
        // Positive offsets from the top right corner make the button overhang the panel by 30
        // units both ways.
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, race.HideShiedPoup, 90, null, Theme.Red)
            .Anchor(new Vector2(1, 1), new Vector2(30, 30));
        shade.Node.SetActive(false);
        return shade.Node;
    }
}
