using CoachRush.Engine.Core;
using CoachRush.Kits.Push;

namespace CoachRush.Game;

/// <summary>
/// Come-back reminders: keeps a small queue of notifications scheduled ahead on the push service, spaced
/// <see cref="duration"/> hours apart, and pays the coins a notification carries when the player opens it.
/// The configuration reader starts it once per launch with <see cref="initPushLocally"/>.
/// </summary>
public partial class NotificationController
{
    /// <summary>The push sender id that goes with every built-in app id.</summary>
    public const string BuiltInSenderId = "418207356912";

    /// <summary>Built-in push app ids, one per kind of game; chosen by the game's category when the files give none.</summary>
    public static readonly string[] BuiltInAppIds =
    {
        "5f1c2a9e-3b47-4d8e-9a61-0c7e2b8d4f13",
        "a83e6d12-7c95-4b0f-8e24-61d9f3a7c528",
        "0d4b9f7a-2e61-4c3d-b85a-9f17e6c2a034",
        "c27f5e08-91ad-4f6b-a3c9-4e8d02b71f65",
        "7e9a3c41-d5b2-48f0-9c16-b2a84f0e3d97",
        "e1b06d58-4a3f-4e92-8d7c-35f9a1c6b240",
    };

    public List<string> LocalNotifications = new()
    {
        "Your bus is warmed up and waiting. Back on the road, driver!",
        "A bag of coins is waiting at the depot. Come and collect it!",
        "Rush hour is on: beat your best time across the city!",
    };

    public List<RewardType> RewardTypeList = new() { RewardType.None, RewardType.Coins, RewardType.None };

    public List<int> RewardCoins = new() { 0, 250, 0 };

    /// <summary>Hours between two scheduled notifications.</summary>
    public int duration = 48;

    public string PushAppID = "";

    public string GoogleProjectID = "";

    public int NotificationIndex;

    public DateTime nextTime;

    public int NoOfNotificationsToSet;

    /// <summary>How many notifications are kept scheduled ahead.</summary>
    private int TotalNotivationsCount = 1;

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => ServiceKits.Push?.SetLogLevel(PushLogLevel.Verbose, PushLogLevel.None);

    /// <summary>Chooses the push ids (the files' own, else the category's built-in pair) and starts the client.</summary>
    public void initPushLocally()
    {
        if (PushAppID.Length > 0)
        {
            Runtime.Log.Information("push: using the app id and sender id from the menu-ad file");
            initPushWithIds(PushAppID, GoogleProjectID);
            return;
        }

        var category = AdManager.instance.Alive()?.Game_Category ?? GameCategory.Racing;
        int slot = category switch
        {
            GameCategory.Driving => 0,
            GameCategory.Simulation => 1,
            GameCategory.Action or GameCategory.Tapping or GameCategory.Other => 2,
            GameCategory.Racing => 3,
            GameCategory.Casual => 4,
            GameCategory.Match3 => 5,
            _ => -1,
        };
        if (slot < 0)
        {
            Runtime.Log.Warning("push: game category {Category} has no push app id; push stays off", category);
            return;
        }

        initPushWithIds(BuiltInAppIds[slot], BuiltInSenderId);
    }

    public void initPushWithIds(string appId, string senderId)
    {
        if (ServiceKits.Push is not { } push)
        {
            Runtime.Log.Warning("push: no push client in this run");
            return;
        }

        push.StartInit(appId, senderId)
            .HandleNotificationReceived(HandleNotificationReceived)
            .HandleNotificationOpened(HandleNotificationOpened)
            .EndInit();
        push.InFocusDisplaying = PushDisplay.Notification;
        push.AddPermissionObserver(OnPushPermissionChanged);
        push.AddSubscriptionObserver(OnPushSubscriptionChanged);
        push.AddEmailSubscriptionObserver(OnPushEmailSubscriptionChanged);
        var state = push.GetPermissionSubscriptionState();
        Runtime.Log.Information("push: subscribed {Subscribed}, user id {UserId}", state.Subscribed, state.UserId ?? "none yet");
        GetTimeNSetNotification();
    }

    /// <summary>Sets the number of notifications kept ahead; the game keeps one.</summary>
    internal void SetTotalNotifications(int count) => TotalNotivationsCount = count;
}
