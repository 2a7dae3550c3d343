/*
 * Walks the real game in the pseudo language and gathers text problems in a TextAudit. The nested
 * Walk class does the moving: Click and Press act and run one frame, while Look waits for movement
 * to settle and then has the audit check the screen under a label. Problems pile up and are
 * asserted only at the end of a test, so one run reports those of all its pages; a broken step,
 * such as a button that cannot be pressed, fails at once. The last test opens single scenes and
 * checks hidden texts as well.
 */
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Text;

/// <summary>
/// Every page and pop-up in the pseudo language, opened as a player opens them: each text on screen must
/// have come from the string table (it is bracketed) and must fit its box at no less than its floor size.
/// </summary>
public sealed class PseudoLocaleWalkTests
{
    private const string Menu = "MenuCanvas/";

    private static readonly LaunchOptions Pseudo = new() { Locale = Texts.PseudoLocaleName };

    [Fact]
    public void Menu_pages_show_only_table_texts_that_fit()
    {
        using var audit = new TextAudit();
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.STORECOINS, 6000);
        // Apart from the coins nothing is stored, so the game opens as on a first launch and
        // offers the welcome gift awaited below.
        using var host = GameScenario.Game().Launch(Pseudo).Store(store).Start();
        var walk = new Walk(host, audit);

        Assert.True(host.RunUntil(() => walk.Shown("StartCanvas/WelcomeGiftPage/PopUp/CloseBtn"), 600), "no welcome gift on a first launch");
        walk.Look("welcome gift");
        walk.Click("StartCanvas/WelcomeGiftPage/PopUp/CloseBtn");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveName == GameSetup.MenuScene, 60 * 10), "the menu did not open");
        walk.Look("profile page");
        host.Runtime.Nodes.Find(Menu + "ProfilePage/Panel/NameInput")!.GetComponent<TextInput>()!.SetText("ACE");
        host.RunFrame();
        walk.Click(Menu + "ProfilePage/Panel/NextBtn");
        walk.Look("main page");
        walk.PressBack();
        Assert.True(ExitPopUp.instance!.isNativeExtiOpened, "Escape on the main page did not ask to leave");
        walk.Look("exit question");
        // The second Escape puts the question away, so the main page can be used again.
        walk.PressBack();

        walk.Click(Menu + "MainPage/SettingsBtn");
        walk.Look("settings");
        walk.Click(Menu + "SettingPage/Panel/VolumeBtn");
        walk.Look("volume");
        walk.Click(Menu + "VolumePage/Tabs/CONTROLSTab");
        walk.Look("controls");
        walk.Click(Menu + "ControlsPage/Panel/HornRow/Cell1");
        walk.Look("controls, waiting for a second key");
        // The cell pressed above is still waiting, so this key goes to it; W already belongs to
        // another control and is refused.
        walk.Press(Engine.Input.Key.W);
        walk.Look("controls, a taken key refused");
        walk.Click(Menu + "ControlsPage/Tabs/GRAPHICSTab");
        walk.Look("graphics");
        walk.Click(Menu + "GraphicsPage/Tabs/COLOURSTab");
        walk.Look("colours");
        walk.Click(Menu + "PalettePage/Panel/ColourBlindBtn");
        walk.Look("colours, colour-blind friendly chosen");
        walk.Click(Menu + "PalettePage/Panel/StandardBtn");
        walk.Click(Menu + "PalettePage/Panel/CloseBtn");
        walk.Click(Menu + "SettingPage/Panel/CloseBtn");

        walk.Click(Menu + "MainPage/SinglePlayerBtn");
        walk.Look("level selection");
        walk.Click(Menu + "LevelSelectionPage/NextPageBtn");
        walk.Look("level selection, second page");
        walk.Click(Menu + "LevelSelectionPage/PrevPageBtn");
        walk.Click(Menu + "LevelSelectionPage/CardView/Levels/Card_1");
        walk.Look("garage");
        walk.Click(Menu + "UpgradePage/NextBtn");
        walk.Look("garage, a bus for sale");
        walk.Click(Menu + "UpgradePage/SelectBtn");
        Assert.True(walk.Shown(Menu + "UpgradePage/BuyPopUp"), "the buy question did not open");
        walk.Look("buy question");
        walk.Click(Menu + "UpgradePage/BuyPopUp/Panel/CancelBtn");
        // Returns to the bus shown first. Click runs only one frame, so the wait after it lets the
        // change finish before Back is pressed.
        walk.Click(Menu + "UpgradePage/PrevBtn");
        walk.Settle();
        walk.Click(Menu + "UpgradePage/Header/BackBtn");
        walk.Click(Menu + "LevelSelectionPage/Header/BackBtn");

        // Time trial leads to the same level selection page, as the Back button pressed next
        // shows, so it is not looked at again.
        walk.Click(Menu + "MainPage/TimeTrialBtn");
        walk.Click(Menu + "LevelSelectionPage/Header/BackBtn");

        walk.Click(Menu + "MainPage/MultiPlayerBtn");
        walk.Look("bet page");
        walk.Click(Menu + "BetPage/BronzeBtn");
        walk.Look("garage for a bet race");
        walk.Click(Menu + "UpgradePage/SelectBtn");
        Assert.True(walk.Shown(Menu + "MultiPlayerPage"), "the opponent page did not open");
        walk.Look("opponent page, drawing");
        // Look adds 1.5 s of its own, so the next check comes 7.5 s after the previous one, once
        // the draw is over.
        walk.Settle(6f);
        walk.Look("opponent page, drawn");

        // Without this floor a walk that saw no texts would pass, because it would have no
        // problems either.
        Assert.True(audit.Seen.Count > 50, "the walk saw almost no texts: " + string.Join(", ", audit.Seen));
        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    /// <summary>
    /// Runs several games in one test, each with its own host and Walk but one shared audit.
    /// Several pages are opened through UIManager directly, which spares playing a race to reach
    /// them.
    /// </summary>
    [Fact]
    public void Race_pages_show_only_table_texts_that_fit()
    {
        using var audit = new TextAudit();
        using var host = GameScenario.Race(level: 3).Launch(Pseudo).Start();
        var walk = new Walk(host, audit);
        walk.Look("race start: help and shield offer");
        walk.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn");
        walk.Look("race HUD");
        UIManager.Obj!.ShowPausePage();
        walk.Look("pause page");
        walk.Click("RacePages/PausePage/Panel/ControlsBtn");
        Assert.True(walk.Shown("RacePages/ControlsList"), "the controls list did not open");
        walk.Look("controls list");
        walk.Press(Engine.Input.Key.Backspace);
        walk.Click("RacePages/PausePage/Panel/ContinueBtn");
        UIManager.Obj!.ShowQuitPage();
        walk.Look("quit page");
        walk.Click("RacePages/IngamQuitPage/Panel/NoBtn");

        // Five hits wreck the bus on level 3: the resume page with its damage report.
        var bus = IngameManager.Obj!._player!.GetComponent<CheckTrigger>()!;
        var car = new Engine.Core.Node("Taxi") { Tag = SceneContract.AiTag };
        var cones = new Engine.Core.Node("Cones") { Tag = SceneContract.ObstacleTag };
        // The mix gives the damage report an obstacle, an AI car and a hit without a node.
        foreach (var other in new[] { cones, car, null, cones, car })
        {
            bus.Collided(other);
        }

        host.RunFrame();
        walk.Look("resume page after a wreck");
        UIManager.Obj!.ShowLevelFail(FailCause.Wrecked);
        walk.Look("fail page");
        UIManager.Obj!.ShowLevelComplete();
        walk.Look("complete page");

        // From here the static UIManager members serve this race, so the steps for the first host
        // must come before it.
        using var multi = GameScenario.Race(level: 2, single: false).Launch(Pseudo).Start();
        var race = new Walk(multi, audit);
        multi.RunFrames(30);
        // Checks without Look, whose 1.5 s wait could carry the race past the count-down.
        audit.Check(multi.Runtime, "count-down");
        race.Settle(7f);
        race.Look("multiplayer race with its route map");
        UIManager.GameTimer = 0.01f;
        UIManager.Obj!.ShowLevelComplete();
        race.Look("multiplayer complete page");

        using var timeUp = GameScenario.Race(level: 1).Launch(Pseudo).Start();
        var late = new Walk(timeUp, audit);
        late.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn");
        // Leaves 0.01 s on the timer, so the time-up page comes without a level being played out.
        UIManager.GameTimer = 0.01f;
        timeUp.RunFrame();
        late.Look("resume page, time up");
        // Left unanswered, the resume page gives way to the fail page; the check comes after 10 s
        // here and 1.5 s in Look.
        late.Settle(10f);
        late.Look("fail page, time up");

        // A replay's badge, and its finish page naming the race it replayed.
        var log = Replays.ReplayRaceTests.RecordVariedRace(level: 2);
        // The log is queued during set-up, before the walk begins, and was recorded on the same
        // level 2 that is opened here.
        using var replay = GameScenario.Race(level: 2).Launch(Pseudo).SetUp(_ => RaceReplay.Queued = log).Start();
        var watch = new Walk(replay, audit);
        watch.Look("replay under way");
        // The replay gets as many frames as were recorded plus 1200: a log of 3000 frames may take
        // up to 4200.
        Assert.True(replay.RunUntil(() => RaceReplay.LastResult is not null, maxFrames: log.FrameTimes.Count + 1200), "the replay did not end");
        watch.Look("replay finish page");

        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    [Fact]
    public void Ad_kit_and_service_pages_show_only_table_texts_that_fit()
    {
        using var audit = new TextAudit();
        const string samples = SampleScenes.CanvasName + "/";
        using var host = GameScenario.Game().Scene(SampleScenes.Menu).Launch(Pseudo)
            .Saved(prefs => prefs.SetString(PrefKeys.IsFirstTime, "true")).Start();
        // The kit is built by hand and kept across loads, because the walk below changes scenes
        // and would otherwise lose it.
        var kit = new Engine.Core.Node("AdKit");
        kit.AddComponent<AdManager>();
        kit.AddComponent<CallbacksController>();
        host.Runtime.Scenes.KeepAcrossLoads(kit);
        var walk = new Walk(host, audit);
        walk.Look("sample menu");
        walk.Click(samples + "Menu/PlayBtn");
        walk.Look("sample level selection");
        walk.Click(samples + "Levels/Level4");
        walk.Look("sample bus choice");
        walk.Click(samples + "Upgrade/Bus2");
        // A second frame after the one in Click, so the scene change is complete before its name
        // is checked.
        host.RunFrame();
        Assert.Equal(SampleScenes.InGame, host.Runtime.Scenes.ActiveName);
        walk.Settle(3.5f);
        walk.Look("sample race");
        // The race buttons only open these pop-ups (an interstitial the page asks for may hold their wake-up).
        LevelCompleteSample.instance!.Open();
        walk.Look("sample complete pop-up");
        LevelCompleteSample.instance.Close();
        PreLFPage.instance!.Open();
        walk.Look("sample crash pop-up");
        PreLFPage.instance.Close();

        RatePage.instance!.Open();
        walk.Look("rate page");
        RatePage.instance.Close();
        SharePage.instance!.Open();
        walk.Look("share page");
        SharePage.instance.Close();
        // The search includes inactive nodes, so the pop-up is found while still hidden. If it is
        // not there, this step is skipped.
        var reward = host.Runtime.Nodes.FindIncludingInactive("CoinsAddedPopUp")?.GetComponent<CoinsAddedPopUp>();
        if (reward is not null)
        {
            reward.Open(1000, RewardDescType.WatchVideo);
            walk.Look("coins added pop-up");
        }

        Assert.True(audit.Seen.Count > 20, "the walk saw almost no texts: " + string.Join(", ", audit.Seen));
        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    /// <summary>
    /// The level and single values matter only to the race scene; the other rows carry 0 and true
    /// as fillers.
    /// </summary>
    [Theory]
    [InlineData(GameSetup.StartScene, 0, true)]
    [InlineData(GameSetup.MenuScene, 0, true)]
    [InlineData(GameSetup.RaceScene, 3, true)]
    [InlineData(GameSetup.RaceScene, 2, false)]
    [InlineData(SampleScenes.Menu, 0, true)]
    [InlineData(SampleScenes.LevelSelection, 0, true)]
    [InlineData(SampleScenes.Upgrade, 0, true)]
    [InlineData(SampleScenes.InGame, 0, true)]
    public void Every_text_built_into_a_scene_shown_or_not_comes_from_the_table(string scene, int level, bool single)
    {
        using var audit = new TextAudit();
        var opened = scene == GameSetup.RaceScene ? GameScenario.Race(level, single) : GameScenario.Game().Scene(scene);
        using var host = opened.Launch(Pseudo).Saved(prefs => prefs.SetString(PrefKeys.IsFirstTime, "true")).Start();
        host.RunFrames(2);
        // Confirms the game has not moved on to another scene in those two frames, or the audit
        // would describe the wrong one.
        Assert.Equal(scene, host.Runtime.Scenes.ActiveName);
        audit.CheckAllSources(host.Runtime, scene);

        Assert.True(audit.Seen.Count > 10, "the scene has almost no texts: " + string.Join(", ", audit.Seen));
        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    /// <summary>Moves through the pages as a player would and looks at each once it has settled.</summary>
    private sealed class Walk(GameHost host, TextAudit audit)
    {
        /// <summary>
        /// Tests for a node by its path, with Find rather than FindIncludingInactive, so that a
        /// hidden page does not count as shown.
        /// </summary>
        public bool Shown(string path) => host.Runtime.Nodes.Find(path) is not null;

        public void Click(string path)
        {
            // A button that cannot be pressed fails with its path, instead of leaving later steps
            // on the wrong page.
            Assert.True(host.Click(path), "could not press " + path);
            host.RunFrame();
        }

        public void PressBack() => Press(Engine.Input.Key.Escape);

        public void Press(Engine.Input.Key key)
        {
            host.PressKey(key);
            host.RunFrame();
        }

        /// <summary>Lets slides and fades finish, in game time.</summary>
        public void Settle(float seconds = 1.5f) => host.RunSeconds(seconds);

        public void Look(string where)
        {
            Settle();
            audit.Check(host.Runtime, where);
        }
    }
}
