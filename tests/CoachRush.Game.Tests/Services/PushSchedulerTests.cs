/*
 * Plays the come-back reminder queue through whole launches of the headless game, most of them
 * against a live kit server. Each launch sets the wall clock some hours after Start0, starts the
 * push set-up and runs frames until the web answers have changed the preference store or the tray.
 * The store is what one launch hands to the next, so launching again with the same store plays a
 * returning player. Posts finish some frames later, so expected changes are awaited with WaitFor,
 * while checks that nothing happened run a fixed stretch of frames first.
 */
using System.Globalization;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Services;

/// <summary>The come-back notifications against the real push service of the kit server.</summary>
public sealed class PushSchedulerTests(KitServerForGame kit) : IClassFixture<KitServerForGame>
{
    /// <summary>
    /// Hours count from Start0 in UTC and may be negative: At(-5) is 04:00 on 20 December 2026.
    /// </summary>
    private static DateTime At(double hours) => ServicesHarness.Start0.UtcDateTime.AddHours(hours);

    /// <summary>
    /// Goes through the controller's own formatter, so a saved due time can be compared as text:
    /// Saved(48) is "12/22/2026 09:00:00".
    /// </summary>
    private static string Saved(double hours) => NotificationController.FormatNotificationTime(At(hours));

    /// <summary>
    /// The order matters: the game must be up before the controller instance is fetched, and setUp
    /// must run before initPushLocally so that slot texts, rewards and the queue length are in
    /// place when the queue is worked out.
    /// </summary>
    private ServicesHarness Launch(IPreferenceStore store, double hoursLater, LogLines? log = null, Action<NotificationController>? setUp = null)
    {
        var clock = new ManualWallClock(ServicesHarness.Start0.AddHours(hoursLater));
        var game = ServicesHarness.Launch(kitUrl: kit.Url, clock: clock, store: store, log: log?.Logger);
        var scheduler = NotificationController.instance!;
        setUp?.Invoke(scheduler);
        scheduler.initPushLocally();
        return game;
    }

    /// <summary>Slot 0 pays 250 coins; the others are plain reminders.</summary>
    private static void CoinsFirst(NotificationController n)
    {
        // Type and coin amount are matched by index, so both arrays need one entry for each of the
        // three slots.
        n.RewardTypeList = [NotificationController.RewardType.Coins, NotificationController.RewardType.None, NotificationController.RewardType.None];
        n.RewardCoins = [250, 0, 0];
    }

    /// <summary>
    /// Follows one store through launches at hours 0, 49 and 50. The first post is due at 48, so it
    /// is waiting at 49; the reward must be paid on the first opening only.
    /// </summary>
    [Fact]
    public void TheFirstLaunchPostsOneDueInTwoDaysWhichALaterLaunchShowsAndOpeningPaysOnce()
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store, 0, setUp: CoinsFirst);
        Assert.True(first.WaitFor(() => store.GetInt(PrefKeys.LastUsedNotificationID) == 1), "the first notification was not accepted");
        Assert.Equal(Saved(48), store.GetString(PrefKeys.NotificationTime));
        Assert.Equal("false", store.GetString(PrefKeys.NotificationsSetUp));
        // The post was accepted but is not due for 48 hours, so nothing may have been delivered
        // yet.
        Assert.Empty(ServiceKits.Push!.Tray);

        // 49 hours later the first notification is in the tray and the queue is started again.
        var later = Launch(store, 49, setUp: CoinsFirst);
        Assert.True(later.WaitFor(() => later.IsShown("ServicesCanvas/NotificationTray/Cards/Card0")), "the due notification did not reach the tray");
        var delivered = ServiceKits.Push!.Tray.Single();
        Assert.Equal("250", delivered.AdditionalData!["coins"]);
        // The restarted queue counts from the launch and not from the old due time: 49 + 48 = 97,
        // where the old time would give 96.
        Assert.True(later.WaitFor(() => store.GetString(PrefKeys.NotificationTime) == Saved(97)));

        later.Click("ServicesCanvas/NotificationTray/Cards/Card0");
        Assert.True(later.WaitFor(() => later.Coins == 250), "opening the notification did not pay");
        Assert.False(later.IsShown("ServicesCanvas/NotificationTray/Cards/Card0"));

        // Opening it again, or launching once more, pays nothing.
        ServiceKits.Push.Open(delivered);
        // The saved due time of 97 is still 47 hours away here, so this launch has nothing new to
        // deliver.
        var again = Launch(store, 50);
        again.Host.RunFrames(30);
        // This also holds while the push client is not initialised, so the second of frames that
        // follows gives a late delivery time to show up before the tray is checked.
        Assert.True(again.WaitFor(() => !ServiceKits.Push!.IsInitialised || ServiceKits.Push.Tray.Count == 0));
        again.Host.RunSeconds(1f);
        Assert.Empty(ServiceKits.Push!.Tray);
        Assert.Equal(250, again.Coins);
    }

    /// <summary>
    /// Reminders are 48 hours apart and a full queue reaches N x 48 hours ahead. With N = 1 and 10
    /// hours to go only 38 are uncovered, so nothing is posted. With N = 3 and 84 hours to go, 60
    /// of the 144 are uncovered, which leaves room for one more: 84 + 48 = 132. An overdue queue
    /// starts afresh from now, so -500 with N = 3 posts at 48, 96 and 144.
    /// </summary>
    public static TheoryData<string, double, int, int, string> Decisions => new()
    {
        // why, hours from now to the saved due time, N, notifications posted, saved due time afterwards (hours from start)
        { "10 hours still to go", 10, 1, 0, "10" },
        { "exactly one period ahead", 48, 1, 0, "48" },
        { "everything due", -1, 1, 1, "48" },
        { "long overdue, N = 3", -500, 3, 3, "144" },
        { "60 h after a chain of 3 (84 h ahead)", 84, 3, 1, "132" },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void EachLaunchTopsUpRestartsOrLeavesTheQueue(string why, double ahead, int total, int posted, string savedAfter)
    {
        var store = new MemoryPreferenceStore();
        // Together with the saved time this makes the store look like that of a player whose queue
        // was already set up, as the first launch leaves it.
        store.SetString(PrefKeys.NotificationsSetUp, "false");
        store.SetString(PrefKeys.NotificationTime, Saved(ahead));
        var game = Launch(store, 0, setUp: n => n.SetTotalNotifications(total));
        string expected = Saved(double.Parse(savedAfter, CultureInfo.InvariantCulture));

        if (posted > 0)
        {
            // The slot index moves on once per accepted post and wraps at three, so three posts
            // bring it back to 0, its starting value. Only the saved time tells that case from no
            // post at all, hence both are awaited.
            Assert.True(game.WaitFor(() => store.GetInt(PrefKeys.LastUsedNotificationID) == posted % 3 && store.GetString(PrefKeys.NotificationTime) == expected),
                $"{why}: saved {store.GetString(PrefKeys.NotificationTime)}, slot {store.GetInt(PrefKeys.LastUsedNotificationID)}");
        }
        else
        {
            // There is no change to wait for, so a second of frames gives an unwanted post the
            // chance to move the slot index.
            game.Host.RunSeconds(1f);
            Assert.Equal(0, store.GetInt(PrefKeys.LastUsedNotificationID));
        }

        Assert.Equal(expected, store.GetString(PrefKeys.NotificationTime));
    }

    /// <summary>
    /// Uses the controller's default slots, with no rewards set up. The missing payload must arrive
    /// as null, and the click must still remove the card without touching the wallet.
    /// </summary>
    [Fact]
    public void APlainSlotCarriesNoDataAndOpeningItOnlyClearsTheTray()
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store, 0);
        Assert.True(first.WaitFor(() => store.GetInt(PrefKeys.LastUsedNotificationID) == 1));

        var later = Launch(store, 49);
        Assert.True(later.WaitFor(() => ServiceKits.Push!.Tray.Count == 1));
        Assert.Null(ServiceKits.Push!.Tray[0].AdditionalData);
        later.Click("ServicesCanvas/NotificationTray/Cards/Card0");
        later.Host.RunSeconds(1f);
        Assert.Equal(0, later.Coins);
        Assert.Empty(ServiceKits.Push.Tray);
    }

    /// <summary>
    /// Starts at the last slot, so one accepted post takes the index from 2 to 0 and not to 3. The
    /// index is read without a further wait, so it must be stored no later than the due time.
    /// </summary>
    [Fact]
    public void TheSlotIndexWrapsAfterTheLastSlot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.LastUsedNotificationID, 2);
        var game = Launch(store, 0);
        Assert.True(game.WaitFor(() => store.GetString(PrefKeys.NotificationTime) == Saved(48)));
        Assert.Equal(0, store.GetInt(PrefKeys.LastUsedNotificationID));
    }

    /// <summary>
    /// The saved time is 5 hours overdue, so the queue restarts and its base moves to now,
    /// Saved(0). The refused post must not push that on to Saved(48), move the slot index or let
    /// the chain go on to the next slot.
    /// </summary>
    [Fact]
    public void APostFailureEndsTheChainKeepingTheLastAcceptedTime()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.NotificationsSetUp, "false");
        store.SetString(PrefKeys.NotificationTime, Saved(-5));
        var log = new LogLines();

        // The service refuses a text this long.
        var game = Launch(store, 0, log, n => n.LocalNotifications = [new string('x', 400), "b", "c"]);

        Assert.True(game.WaitFor(() => log.Lines.Contains("Notification Falied to post")));
        Assert.Equal(Saved(0), store.GetString(PrefKeys.NotificationTime));
        Assert.Equal(0, store.GetInt(PrefKeys.LastUsedNotificationID));
    }

    // The push client's saved registration, as it stores it.
    private const string SavedPlayerId = "PushPlayerId";
    private const string SavedPushToken = "PushToken";

    /// <summary>
    /// The second launch comes at hour 49, when the queue is due and has to post. With the saved
    /// token replaced, that post can succeed only after a new registration, and 97 is again 49 +
    /// 48.
    /// </summary>
    [Fact]
    public void ADeviceTheServiceNoLongerKnowsRegistersAgainAndStillGetsItsReminder()
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store, 0);
        Assert.True(first.WaitFor(() => store.GetInt(PrefKeys.LastUsedNotificationID) == 1));
        string forgotten = store.GetString(SavedPlayerId);

        // The service has lost the device (its data folder gone): the saved token opens nothing any more.
        store.SetString(SavedPushToken, new string('0', 64));
        var log = new LogLines();
        var later = Launch(store, 49, log);

        Assert.True(later.WaitFor(() => store.GetString(PrefKeys.NotificationTime) == Saved(97)), "no reminder was posted after the refusal");
        // A different player id shows that the client registered anew and did not just retry with
        // the old one.
        Assert.NotEqual(forgotten, store.GetString(SavedPlayerId));
        // Running past one poll interval lets the client poll with its new registration, so a
        // failure there would reach the log too.
        later.Host.RunSeconds(Kits.Push.PushClient.PollSeconds + 1f);
        Assert.DoesNotContain(log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Launches through the harness directly, because the helper above always passes the server's
    /// address and here there must be none. The overdue time has to stay at -5: a restarted queue
    /// would already have moved it to Saved(0).
    /// </summary>
    [Fact]
    public void WithoutAPushTokenNothingIsPostedOrSaved()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.NotificationsSetUp, "false");
        store.SetString(PrefKeys.NotificationTime, Saved(-5));
        var log = new LogLines();
        var clock = new ManualWallClock(ServicesHarness.Start0);
        var game = ServicesHarness.Launch(clock: clock, store: store, log: log.Logger);

        NotificationController.instance!.initPushLocally();
        game.Host.RunFrames(5);

        Assert.Contains("Error Device not recognised", log.Lines);
        Assert.Equal(Saved(-5), store.GetString(PrefKeys.NotificationTime));
        Assert.Equal(0, store.GetInt(PrefKeys.LastUsedNotificationID));
    }

    /// <summary>
    /// Calls the opening handler directly, so no server or delivery is involved. The amount travels
    /// as text: "-40" is a number but not positive and "lots" is no number, so both leave the fresh
    /// wallet at 0.
    /// </summary>
    [Theory]
    [InlineData("250", 250)]
    [InlineData("-40", 0)]
    [InlineData("lots", 0)]
    public void OpeningPaysOnlyAPositiveWholeCoinsPayload(string coins, int paid)
    {
        var game = ServicesHarness.Launch();
        NotificationController.HandleNotificationOpened(new Kits.Push.PushMessage("m", "Come back", new Dictionary<string, string> { ["coins"] = coins }, DateTime.MinValue));
        Assert.Equal(paid, game.Coins);
    }
}
