using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The main page, the settings page, the profile page and the moving backdrop.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>Number of profile portraits; opponent portraits follow them in the recipe numbering.</summary>
    public const int ProfilePortraitCount = 6;

    /// <summary>
    /// Opponent portraits take the numbers from ProfilePortraitCount on: 6 to 10 with the present
    /// counts. Changing the profile count shifts them.
    /// </summary>
    public const int OpponentPortraitCount = 5;

    private static void BuildBackdrop(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Group(canvas, "Backdrop");
        var art = UiFactory.Panel(root.Node, "Art", Rgba.Hex("#2b66c9"), corner: 0);
        art.GradientBottom = theme.Night;
        art.RaycastTarget = false;
        var backdrop = root.Node.AddComponent<MenuBackdrop>();
        backdrop.Art = art.Node;

        // Skyline, road, lane marks: three rows moving at different speeds give the road its depth. A row
        // scrolls left by one screen width (1920) and then jumps back, so it repeats itself every 1920
        // units and reaches from the screen's left edge to a screen width past its right edge.
        var skyline = UiFactory.Group(art.Node, "Skyline", new Vector2(3840, 400), new Vector2(0, -40));
        for (int i = 0; i <= 24; i++)
        {
            float h = 140 + (((i % 12) * 67) % 230);
            var tower = UiFactory.Panel(skyline.Node, "Tower" + i, theme.PanelLight.WithAlpha(0.75f), new Vector2(130, h),
                new Vector2(-960 + (i * 160), -200 + (h / 2f)), 6);
            tower.RaycastTarget = false;
        }

        var road = UiFactory.Panel(art.Node, "Road", Rgba.Hex("#2a2f3d"), new Vector2(1920, 330), new Vector2(0, -375), 0);
        road.RaycastTarget = false;
        var kerb = UiFactory.Panel(road.Node, "Kerb", theme.Gold.WithAlpha(0.8f), new Vector2(1920, 14), new Vector2(0, 165), 0);
        kerb.RaycastTarget = false;
        var marks = UiFactory.Group(road.Node, "LaneMarks", new Vector2(3840, 20), Vector2.Zero);
        for (int i = 0; i <= 16; i++)
        {
            var dash = UiFactory.Panel(marks.Node, "Dash" + i, theme.TextLight.WithAlpha(0.85f), new Vector2(130, 16), new Vector2(-960 + (i * 240), 0), 8);
            dash.RaycastTarget = false;
        }

        backdrop.Rows.Add((skyline.Node, -40f, 1920f));
        backdrop.Rows.Add((marks.Node, -420f, 1920f));
    }

    private static Menu BuildMainPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "MainPage");
        var menu = root.AddComponent<Menu>();

        UiFactory.Picture(root, "TitleGlow", SpriteNames.Glow, new Vector2(1300, 420), new Vector2(0, 290), theme.Orange.WithAlpha(0.45f));
        var title = UiFactory.Text(root, "Title", Texts.Get("menu.coachrush"), 170, theme.Gold, new Vector2(1400, 220), new Vector2(0, 290));
        title.Bold = true;
        UiFactory.Text(root, "Tagline", Texts.Get("menu.city_bus_racing"), 46, theme.TextLight, new Vector2(900, 70), new Vector2(0, 180));
        CoinBar(root).Anchor(new Vector2(1f, 1f), new Vector2(-40, -40));

        var size = new Vector2(470, 170);
        var single = UiFactory.Button(root, "SinglePlayerBtn", Texts.Get("menu.single_player"), () => menu.SinglePlayer(), size, new Vector2(-510, -30), theme.Green, SpriteNames.Play, 42);
        // A newcomer's first race: the focus ring starts here.
        single.IsDefault = true;
        var trial = UiFactory.Button(root, "TimeTrialBtn", Texts.Get("menu.time_trial"), () => menu.TimeTrail(), size, new Vector2(0, -30), theme.Orange, SpriteNames.Clock, 46);
        var multi = UiFactory.Button(root, "MultiPlayerBtn", Texts.Get("menu.multiplayer"), () => MenuManager.Obj.Alive()?.ShowMultiLevel(), size, new Vector2(510, -30), theme.Blue, SpriteNames.Trophy, 42);
        SlideIn(single, eMOVE_MODE.Down, 0f);
        SlideIn(trial, eMOVE_MODE.Down, 0.08f);
        SlideIn(multi, eMOVE_MODE.Down, 0.16f);
        UiFactory.IconButton(root, "SettingsBtn", SpriteNames.Settings, () => menu.OpenSettingPage(), 120, null, theme.PanelLight)
            .Anchor(new Vector2(0f, 1f), new Vector2(40, -40));
        // A bus on the backdrop's road, below the middle button and between the follow and rating corners.
        // It belongs to this page: the other pages' panels cover the road, and would cut it in half.
        UiFactory.Picture(root, "Bus", SpriteNames.Bus, new Vector2(260, 260), new Vector2(0, -265), theme.Gold).RaycastTarget = false;
        BuildDriverButton(root, menu);
        BuildSocialCorner(root);
        return menu;
    }

    /// <summary>The driver's portrait and name beside the settings; a press opens the profile page to change them.</summary>
    private static void BuildDriverButton(Node page, Menu menu)
    {
        var theme = UiFactory.Theme;
        var button = UiFactory.Button(page, "ProfileBtn", "", () => menu.ChangeProfile(), new Vector2(440, 120), null, theme.PanelLight)
            .Anchor(new Vector2(0f, 1f), new Vector2(190, -40));
        button.Outline = theme.PanelEdge;
        var frame = UiFactory.Panel(button.Node, "PicFrame", theme.Panel, new Vector2(100, 100), new Vector2(-160, 0), 50);
        frame.RaycastTarget = false;
        menu.ProfilePic = UiFactory.Picture(frame.Node, "Portrait", SpriteNames.Portrait(0), new Vector2(90, 90));
        UiFactory.Text(button.Node, "Caption", Texts.Get("menu.driver"), 28, theme.TextDim, new Vector2(300, 40), new Vector2(50, 24), TextAlign.Left);
        var name = UiFactory.Text(button.Node, "PlayerName", "", 42, theme.TextLight, new Vector2(300, 56), new Vector2(50, -18), TextAlign.Left);
        name.Bold = true;

        // The name the player typed, shown as typed; the placeholder for none may take two smaller lines.
        name.Node.AddComponent<DataText>();
        name.MinFontScale = 0.6f;
        menu.ProfileName = name;
        menu.ProfilePics = Enumerable.Range(0, ProfilePortraitCount).Select(i => Sprite.Named(SpriteNames.Portrait(i))).ToArray();
    }

    private static SettingPage BuildSettingPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "SettingPage");
        UiFactory.Panel(root, "Dim", theme.Overlay, corner: 0);
        // The buttons stand 44 apart and the tab row 37 above the panel's edge: the keys' focus ring reaches
        // about 20 past a button, and must not run over the next one.
        var panel = UiFactory.Panel(root, "Panel", theme.Panel, new Vector2(1160, 620));
        panel.Outline = theme.PanelEdge;
        SlideIn(panel, eMOVE_MODE.Up, 0f, 0.4f);
        var title = UiFactory.Text(panel.Node, "Title", Texts.Get("menu.settings"), 76, theme.Gold, new Vector2(700, 110), new Vector2(0, 235));
        title.Bold = true;
        var page = root.AddComponent<SettingPage>();

        var sound = UiFactory.Button(panel.Node, "SoundBtn", Texts.Get("menu.sound_off"), () => page.OnSoundClick(), new Vector2(560, 130), new Vector2(0, 100), theme.Blue, SpriteNames.SoundOn, 50);
        page.SoundText = sound.Node.FindChild("Label")!.GetComponent<Label>();
        UiFactory.Button(panel.Node, "MoreGamesBtn", Texts.Get("menu.more_games"), () => page.MoreGames(), new Vector2(560, 130), new Vector2(0, -74), theme.Orange, SpriteNames.MoreGames, 50);
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        BuildSettingsTabs(canvas, panel.Node);
        return page;
    }

    private static VolumePage BuildVolumePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "VolumePage");
        var panel = TabPanel(root);
        var page = root.AddComponent<VolumePage>();
        string[] captions = { "MASTER", "MUSIC", "EFFECTS" };
        for (int i = 0; i < captions.Length; i++)
        {
            int slider = i;
            float y = 190 - (i * 190);
            var row = UiFactory.Group(panel.Node, captions[i] + "Row", new Vector2(1300, 130), new Vector2(0, y));
            UiFactory.Text(row.Node, "Caption", Texts.Get("menu.volume_" + captions[i].ToLowerInvariant()), 48, theme.TextLight, new Vector2(320, 70), new Vector2(-480, 0), TextAlign.Left).Bold = true;
            UiFactory.IconButton(row.Node, "DownBtn", SpriteNames.ArrowLeft, () => page.Change(slider, -1), 100, new Vector2(-190, 0), theme.BlueDark);
            page.Bars[i] = UiFactory.Bar(row.Node, "Bar", new Vector2(480, 40), new Vector2(100, 0), theme.Gold);
            UiFactory.IconButton(row.Node, "UpBtn", SpriteNames.ArrowRight, () => page.Change(slider, 1), 100, new Vector2(390, 0), theme.BlueDark);
            page.Values[i] = UiFactory.Text(row.Node, "Value", "100", 48, theme.TextLight, new Vector2(140, 70), new Vector2(540, 0));
        }

        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }

    private static SelectProfile BuildProfilePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "ProfilePage");
        // The chosen portrait grows to half as big again: the row is spaced so that, whichever one it is,
        // it keeps clear of its neighbours and (with the keyboard's focus ring round it) of the panel's edge.
        const float portrait = 190, clear = 30;
        const float spacing = (portrait * SelectProfile.ChosenScale / 2f) + clear + (portrait / 2f);
        var panel = UiFactory.Panel(root, "Panel", theme.Panel, new Vector2(1760, 860));
        panel.Outline = theme.PanelEdge;
        var title = UiFactory.Text(panel.Node, "Title", Texts.Get("menu.choose_your_driver"), 72, theme.Gold, new Vector2(1300, 110), new Vector2(0, 340));
        title.Bold = true;
        var profile = root.AddComponent<SelectProfile>();

        var pics = new Node[ProfilePortraitCount];
        for (int i = 0; i < pics.Length; i++)
        {
            int index = i;
            var b = UiFactory.Button(panel.Node, "Pic_" + i, "", () => profile.SelectPic(index), new Vector2(portrait, portrait),
                new Vector2((i - ((pics.Length - 1) / 2f)) * spacing, 120), theme.PanelLight, null);
            b.CornerRadius = portrait / 2f;
            b.Outline = theme.PanelEdge;
            UiFactory.Picture(b.Node, "Portrait", SpriteNames.Portrait(i), new Vector2(170, 170));
            pics[i] = b.Node;
        }

        profile.AllPics = pics;
        UiFactory.Text(panel.Node, "NameCaption", Texts.Get("menu.your_name"), 44, theme.TextDim, new Vector2(700, 60), new Vector2(0, -60));
        var fieldNode = new Node("NameInput");
        fieldNode.SetParent(panel.Node, keepWorldPose: false);
        fieldNode.LocalPosition = new Vector3(0, -150, 0);
        var field = fieldNode.AddComponent<TextInput>();
        field.Size = new Vector2(760, 110);
        field.Color = theme.TextLight;
        field.CornerRadius = 20;
        field.Outline = theme.PanelEdge;
        field.FontSize = 54;
        field.CharacterLimit = 14;
        field.Placeholder = Texts.Get("menu.type_your_name");
        profile.PlayerName = field;

        var next = UiFactory.Button(panel.Node, "NextBtn", Texts.Get("menu.next"), () => profile.OpenMenu(), new Vector2(380, 120), new Vector2(0, -320), theme.Green, SpriteNames.Next);
        profile.NextBtn = next.Node;

        // A driver who has one already may leave without changing anything; the first start has no way back.
        var back = UiFactory.IconButton(panel.Node, "BackBtn", SpriteNames.Close, () => profile.Back(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        profile.BackBtn = back.Node;
        return profile;
    }
}
