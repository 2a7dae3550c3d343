/*
 * Drives the garage page through a headless menu, checking browsing, buying, sharing, leaving and
 * starting the race. Most tests enter through AtGarage, which seeds the store before launch and
 * clicks through to the page, and then move with Browse, which also waits out the slide. Results
 * are read from three places: the nodes on screen, the saved keys and coins, and the static state
 * of UpgradePage. Bus indexes count from zero while the saved keys count from one, so AllBuses[1]
 * belongs to the key Bike2.
 */
namespace CoachRush.Game.Tests.Menus;

public sealed class GarageTests
{
    private const string PricePanel = MenuHarness.Garage + "SelectBtn/PricePanel";
    private const string BuyPopUp = MenuHarness.Garage + "BuyPopUp";

    /// <summary>
    /// The store is filled before the game starts, because launch already reads it. The caller's
    /// own values are written last, so they win over the first-time flag and the coins set here.
    /// </summary>
    private static MenuHarness AtGarage(int coins = 0, Action<Engine.Platform.IPreferenceStore>? saved = null)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.STORECOINS, coins);
            saved?.Invoke(s);
        });
        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        return game;
    }

    /// <summary>
    /// The wait belongs to the step: a press that comes while the slide still runs is dropped, so
    /// two clicks in a row would move only one bus.
    /// </summary>
    private static void Browse(MenuHarness game, string button)
    {
        game.Click(MenuHarness.Garage + button);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
    }

    [Fact]
    public void FreshInstallOwnsTheFirstBusOnlyAndWritesEveryLockKey()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;

        Assert.Equal("PLAY", garage.PlayText!.Text);
        Assert.False(game.IsShown(PricePanel));
        Assert.Equal("Unlock", game.Store.GetString("Bike1"));
        // Every key is written out as locked, not left missing, so an empty string would fail
        // here.
        for (int i = 2; i <= 12; i++)
        {
            Assert.Equal("Lock", game.Store.GetString("Bike" + i));
        }

        Assert.False(game.IsShown(MenuHarness.Garage + "PrevBtn"));
        Assert.Equal(UpgradePage.GarageBars(RaceContent.Buses[0]), garage.BusDetails.Select(b => b.FillAmount));

        Browse(game, "NextBtn");
        Assert.Equal("5000", garage.PlayText.Text);
        Assert.True(game.IsShown(PricePanel));
        Assert.True(game.IsShown(PricePanel + "/CoinImg"));
        Assert.Equal(UpgradePage.GarageBars(RaceContent.Buses[1]), garage.BusDetails.Select(b => b.FillAmount));
        // One active bus in the whole array proves that the first was switched off, which checking
        // the second alone would not show.
        Assert.Single(garage.AllBuses, b => b.ActiveSelf);
        Assert.True(garage.AllBuses[1].ActiveSelf);
    }

    /// <summary>
    /// The second bus costs 5000. Exactly 5000 buys it and leaves 0, 4999 is one coin short and
    /// stays untouched, and 12000 leaves 7000.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    [InlineData(12000, true, 7000)]
    public void BuyingTheSecondBusTakesItsPriceOnlyWhenAffordable(int coins, bool bought, int left)
    {
        var game = AtGarage(coins);
        Browse(game, "NextBtn");

        // Taken before the press, so that Except below leaves only what the press itself added to
        // the screen.
        var before = game.OnScreen();
        game.Click(MenuHarness.Garage + "SelectBtn");
        game.Host.RunSeconds(1f);

        // An affordable bus is asked about first; a wallet that cannot pay gets no question and no word:
        // the garage shows exactly what it showed before the press.
        Assert.Equal(bought, game.IsShown(BuyPopUp));
        if (!bought)
        {
            Assert.Empty(game.OnScreen().Except(before));
        }

        if (bought)
        {
            // Opening the question takes nothing; the coins go only when its BuyBtn is pressed.
            Assert.Equal(coins, game.Coins);
            game.Click(BuyPopUp + "/Panel/BuyBtn");
            Assert.False(game.IsShown(BuyPopUp));
        }

        Assert.Equal(left, game.Coins);
        Assert.Equal(bought ? "Unlock" : "Lock", game.Store.GetString("Bike2"));
        Assert.Equal(bought ? "PLAY" : "5000", UpgradePage.Obj!.PlayText!.Text);
        Assert.Equal(!bought, game.IsShown(PricePanel));

        // Buying never starts the race; a second press on an owned bus does.
        Assert.False(game.Runtime.Scenes.IsLoadPending);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        if (bought)
        {
            game.Click(MenuHarness.Garage + "SelectBtn");
            // CurrentBusNo counts from zero, so the second bus is 1.
            Assert.Equal(1, UpgradePage.CurrentBusNo);
            Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.ActiveName);
            Assert.Equal(left, game.Coins);
        }
    }

    [Fact]
    public void TheBuyQuestionNamesTheBusAndItsPriceAndCancellingOrBrowsingKeysPayNothing()
    {
        var game = AtGarage(coins: 9000);
        var garage = UpgradePage.Obj!;
        Browse(game, "NextBtn");

        game.Click(MenuHarness.Garage + "SelectBtn");
        Assert.Equal(RaceContent.Buses[1].Name.ToUpperInvariant(), game.Text(BuyPopUp + "/Panel/BusName"));
        Assert.Equal("5000", game.Text(BuyPopUp + "/Panel/Price/Amount"));

        // The garage's own keys wait for the answer: the side keys do not browse, they bring the ring
        // onto the question.
        game.Host.PressKey(Engine.Input.Key.Right);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        // The index is still 1 after a full slide time, so the key was not merely delayed.
        Assert.Equal(1, garage.CurrentIndex);
        Assert.StartsWith(BuyPopUp, game.Runtime.Ui.FocusedButton!.Node.Path);

        // Backspace is the question's cancel, not the garage's back.
        game.Host.PressKey(Engine.Input.Key.Backspace);
        game.Host.RunFrame();
        Assert.False(game.IsShown(BuyPopUp));
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.Equal(9000, game.Coins);
        Assert.Equal("Lock", game.Store.GetString("Bike2"));

        // Asked again and answered from the keyboard: the ring lands on the question, right is BUY.
        game.Click(MenuHarness.Garage + "SelectBtn");
        game.Host.PressKey(Engine.Input.Key.Tab);
        game.Host.RunFrame();
        // The number of Tab presses is left open, as it depends on where the ring lands first. The
        // check inside the loop fails the test as soon as the ring leaves the question, instead of
        // letting it wander over the page behind.
        while (game.Runtime.Ui.FocusedButton?.Node.Name != "BuyBtn")
        {
            game.Host.PressKey(Engine.Input.Key.Tab);
            game.Host.RunFrame();
            Assert.StartsWith(BuyPopUp, game.Runtime.Ui.FocusedButton!.Node.Path);
        }

        game.Host.PressKey(Engine.Input.Key.Enter);
        game.Host.RunFrame();
        // 9000 less the price of 5000.
        Assert.Equal(4000, game.Coins);
        Assert.Equal("Unlock", game.Store.GetString("Bike2"));
    }

    [Fact]
    public void AnOwnedBusIsNeverChargedAgain()
    {
        // The wallet could pay the 5000, so an unchanged balance shows that ownership, not lack of
        // coins, kept the charge away. A single press then goes on with the bus, with no question
        // between.
        var game = AtGarage(coins: 9000, saved: s => s.SetString("Bike2", "Unlock"));
        Browse(game, "NextBtn");
        Assert.Equal("PLAY", UpgradePage.Obj!.PlayText!.Text);

        game.Click(MenuHarness.Garage + "SelectBtn");

        Assert.Equal(9000, game.Coins);
        Assert.Equal(1, UpgradePage.CurrentBusNo);
    }

    [Fact]
    public void BrowsingStopsAtBothEndsAndIgnoresPressesDuringTheSlide()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;
        int last = garage.AllBuses.Length - 1;

        game.Click(MenuHarness.Garage + "NextBtn");
        Assert.True(garage.isclicked);
        // Called directly while isclicked is still set by the click above. The index stays at 1
        // instead of reaching 2, so the guard sits in NextClick itself and not only in the button.
        garage.NextClick();
        Assert.Equal(1, garage.CurrentIndex);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);

        // Stops one bus before the end, at index 10 of 0 to 11, so that NextBtn can be seen still
        // showing there and hidden one step later.
        while (garage.CurrentIndex < last - 1)
        {
            Browse(game, "NextBtn");
        }

        Assert.True(game.IsShown(MenuHarness.Garage + "NextBtn"));
        Browse(game, "NextBtn");
        Assert.Equal(last, garage.CurrentIndex);
        Assert.False(game.IsShown(MenuHarness.Garage + "NextBtn"));
        Assert.True(garage.AllBuses[last].ActiveSelf);
        Assert.Equal(StoreManager.BikeCost[last].ToString(System.Globalization.CultureInfo.InvariantCulture), garage.PlayText!.Text);

        // The last bus shows its own bars too.
        Assert.Equal(UpgradePage.GarageBars(RaceContent.Buses[last]), garage.BusDetails.Select(b => b.FillAmount));

        // The same check in the other direction: it stops at index 1, and the final step to 0 must
        // hide PrevBtn.
        while (garage.CurrentIndex > 1)
        {
            Browse(game, "PrevBtn");
        }

        Assert.True(game.IsShown(MenuHarness.Garage + "NextBtn"));
        Browse(game, "PrevBtn");
        Assert.Equal(0, garage.CurrentIndex);
        Assert.False(game.IsShown(MenuHarness.Garage + "PrevBtn"));
    }

    [Fact]
    public void WithSevenBusesNextFromTheSixthShowsTheLastAndHidesNext()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;
        // Shortening the array moves the end of the row: index 5 is the sixth of seven, and
        // NextClick must reach 6 and hide the button there. The end therefore has to follow the
        // array's length and not a fixed twelve.
        garage.AllBuses = garage.AllBuses.Take(7).ToArray();
        garage.CurrentIndex = 5;

        garage.NextClick();
        Assert.Equal(6, garage.CurrentIndex);
        Assert.False(game.IsShown(MenuHarness.Garage + "NextBtn"));
        Assert.True(game.IsShown(MenuHarness.Garage + "PrevBtn"));
    }

    [Fact]
    public void ShareToUnlockUnlocksTheBusOnDisplayWhenTheTimerFires()
    {
        var game = AtGarage();
        game.AddAdKit();
        var garage = UpgradePage.Obj!;
        Browse(game, "NextBtn");

        // The share starts with the second bus on display and its timer must still be running when
        // the next Browse ends. The bus shown when it fires is the one unlocked, so Bike3 opens
        // and Bike2 stays locked. Waiting longer before browsing would let the timer fire on the
        // second bus and turn the result round.
        garage.ShareToUnlock();
        game.Host.RunSeconds(1f);
        Browse(game, "NextBtn");
        Assert.Equal(2, garage.CurrentIndex);
        game.Host.RunSeconds(1.6f);

        Assert.Equal("Lock", game.Store.GetString("Bike2"));
        Assert.Equal("Unlock", game.Store.GetString("Bike3"));
        Assert.Equal("PLAY", garage.PlayText!.Text);
        Assert.False(game.IsShown(MenuHarness.Garage + "ShareBtn"));
    }

    [Theory]
    [InlineData(true, "MenuCanvas/LevelSelectionPage")]
    [InlineData(false, "MenuCanvas/MainPage")]
    public void BackLeavesForThePageOfTheModeWithAVideoAndKeepsAPaidBet(bool single, string target)
    {
        var game = AtGarage(coins: 400);
        // Added once the garage is open, so the request count covers the back press alone.
        var kit = game.AddAdKit();
        // The mode is set only now because AtGarage enters through the single-player pages. The
        // back button reads it when pressed, so one route in can lead to either page.
        Menu.isSinglePlayer = single;

        game.Click(MenuHarness.Garage + "Header/BackBtn");

        Assert.True(game.IsShown(target));
        Assert.False(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.Equal(1, kit.VideoRequests);
        Assert.Equal(400, game.Coins);
    }

    [Fact]
    public void EveryBusOnTheTurntableIsADisplayWithoutPhysics()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;

        Assert.Equal(12, garage.AllBuses.Length);
        foreach (var bus in garage.AllBuses)
        {
            // Only the bus on display is active, so both searches must include inactive nodes to
            // reach the others.
            Assert.NotEmpty(bus.GetComponentsInChildren<Engine.Render.MeshRenderer>(includeInactive: true));
            Assert.Null(bus.GetComponentInChildren<Engine.Physics.Rigidbody>(includeInactive: true));
        }

        var shown = garage.AllBuses[0];
        var before = shown.Position;
        // Two seconds of running time would show any fall or drift of the model.
        game.Host.RunSeconds(2f);
        Assert.Equal(before, shown.Position);
    }

    [Fact]
    public void TheKeyboardBrowsesTheGarageAndEnterStartsTheRace()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;

        // Left on the first bus has nowhere to go and leaves the index at 0. The waits after the
        // keys let a slide end before the next press, which would otherwise be dropped.
        game.Host.PressKey(Engine.Input.Key.Left);
        Assert.Equal(0, garage.CurrentIndex);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        game.Host.PressKey(Engine.Input.Key.Right);
        Assert.Equal(1, garage.CurrentIndex);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        game.Host.PressKey(Engine.Input.Key.Left);
        Assert.Equal(0, garage.CurrentIndex);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);

        // Space is no hidden second Enter.
        game.Host.PressKey(Engine.Input.Key.Space);
        game.Host.RunFrame();
        Assert.Equal(GameSetup.MenuScene, game.Runtime.Scenes.ActiveName);

        game.Host.PressKey(Engine.Input.Key.Enter);
        game.Host.RunFrame();
        Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.ActiveName);
        // The keys went right and back left, so the race gets the first bus again.
        Assert.Equal(0, UpgradePage.CurrentBusNo);
    }

    [Fact]
    public void ARingThatCameFromTheLevelPageStaysOnPlayWhileTheSideKeysBrowse()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Host.RunSeconds(1f);
        // The card is chosen by focus and Enter, not through AtGarage, whose mouse clicks would
        // not bring a keyboard ring along to the garage.
        game.Runtime.Ui.Focus(game.Runtime.Nodes.Find(MenuHarness.Levels + "CardView/Levels/Card_1")!.GetComponent<Engine.UI.Button>());
        game.Host.PressKey(Engine.Input.Key.Enter);
        game.Host.RunSeconds(1f);
        Assert.Equal("SelectBtn", game.Runtime.Ui.FocusedButton?.Node.Name);

        // Browsing shows the back arrow, nearer the middle than PLAY; the ring stays where Enter will buy or race.
        game.Host.PressKey(Engine.Input.Key.Right);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        Assert.Equal(1, UpgradePage.Obj!.CurrentIndex);
        Assert.Equal("SelectBtn", game.Runtime.Ui.FocusedButton?.Node.Name);
        Assert.True(game.Runtime.Ui.FocusVisible);
    }

    [Fact]
    public void ThePadBrowsesTheGarageAndAStartsTheRace()
    {
        var game = AtGarage();
        var input = game.Runtime.Input;
        // Holds the button for one frame and releases it for one, so that each call is a fresh
        // press and a later press of the same button is seen again.
        void Pad(Engine.Input.GamepadButton button)
        {
            input.SetButton(button, true);
            game.Host.RunFrame();
            input.SetButton(button, false);
            game.Host.RunFrame();
        }

        Pad(Engine.Input.GamepadButton.DPadRight);
        Assert.Equal(1, UpgradePage.Obj!.CurrentIndex);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        Pad(Engine.Input.GamepadButton.DPadLeft);
        game.Host.RunSeconds(UpgradePage.SlideSeconds);

        // South acts on the bus in view. The pad has moved right and back left, so that is bus 0.
        Pad(Engine.Input.GamepadButton.South);
        Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.ActiveName);
        Assert.Equal(0, UpgradePage.CurrentBusNo);
    }

    [Fact]
    public void TheShowroomShowsThroughOnlyWhileTheGarageIsOpen()
    {
        var game = AtGarage();
        // The backdrop art has to be off here, or it would hide what GarageCamera draws behind the
        // page.
        Assert.False(game.IsShown("MenuCanvas/Backdrop/Art"));
        Assert.Equal("GarageCamera", game.Runtime.Render.MainCamera!.Node.Name);

        game.Click(MenuHarness.Garage + "Header/BackBtn");
        Assert.True(game.IsShown("MenuCanvas/Backdrop/Art"));
    }

    [Fact]
    public void Every_bus_shows_its_own_bars_and_each_bar_follows_what_it_is_captioned()
    {
        var game = AtGarage();
        var garage = UpgradePage.Obj!;
        var buses = RaceContent.Buses;
        // The first bus is recorded before any browsing, so shown[i] belongs to buses[i] in the
        // loop below.
        var shown = new List<float[]> { garage.BusDetails.Select(b => b.FillAmount).ToArray() };
        while (garage.CurrentIndex < buses.Count - 1)
        {
            Browse(game, "NextBtn");
            shown.Add(garage.BusDetails.Select(b => b.FillAmount).ToArray());
        }

        Assert.Equal(buses.Count, shown.Count);
        // The order of the captions fixes what each bar index means below: 0 is speed, 1
        // acceleration, 2 handling and 3 brakes.
        Assert.Equal(new[] { "SPEED", "ACCELERATION", "HANDLING", "BRAKES" }, MenuSceneBuilder.StatCaptions);
        // Starts at 1 because each bus is compared with the one before it.
        for (int i = 1; i < shown.Count; i++)
        {
            // Arrays are compared element by element, so one differing bar is enough for
            // neighbours to count as different.
            Assert.NotEqual(shown[i - 1], shown[i]);

            // A faster bus has a longer SPEED bar; the other bars are the figures the bus drives with.
            Assert.Equal(buses[i].TopSpeed > buses[i - 1].TopSpeed, shown[i][0] > shown[i - 1][0]);
            Assert.Equal(buses[i].Stats.Acceleration, shown[i][1]);
            Assert.Equal(buses[i].Stats.Handling, shown[i][2]);
            Assert.Equal(buses[i].Stats.Brakes, shown[i][3]);
        }
    }
}
