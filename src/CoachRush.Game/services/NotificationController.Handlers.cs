/*
 * Static handlers that initPushWithIds registers with the push client, reaching the log through
 * GameRuntime.Current because they have no component instance. Opening a notification is the one
 * event that changes the game: it can pay coins and it clears the tray. The remaining handlers
 * write what they are told to the log.
 */
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine;
using CoachRush.Kits.Push;

namespace CoachRush.Game;

public partial class NotificationController
{
    /// <summary>A notification arrived while the game runs: only logged, it pays nothing.</summary>
    public static void HandleNotificationReceived(PushMessage notification)
    {
        // Additional data is flattened to text such as "coins=250"; null data is logged as "none".
        GameRuntime.Current.Log.Information("push: received '{Body}' (shown in the tray, data {Data})",
            notification.Body, notification.AdditionalData is null ? "none" : string.Join(", ", notification.AdditionalData.Select(kv => kv.Key + "=" + kv.Value)));
    }

    /// <summary>The player opened a notification: a "coins" payload pays, then the tray is cleared.</summary>
    public static void HandleNotificationOpened(PushMessage result)
    {
        var log = GameRuntime.Current.Log;
        if (result.AdditionalData is not { } data)
        {
            log.Information("push: opened a notification without additional data");
        }
        else if (data.TryGetValue("coins", out string? text))
        {
            // The payload comes from outside: only a positive whole number is a reward.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) && coins > 0)
            {
                if (CallbacksController.instance.Alive() is { } payer)
                {
                    // The full name is needed because the nested RewardType enum hides the
                    // namespace's type of the same name inside this class.
                    payer.AddCoins(coins, RewardDescType.WatchVideo, CoachRush.Game.RewardType.Coins);
                }
                else
                {
                    log.Warning("push: {Coins} coins not paid, no reward payer in this run", coins);
                }
            }
            else
            {
                // A payload "250" is paid, while "0", "-5", "2.5" and "3000000000", which
                // overflows an int, all end here.
                log.Warning("push: the coins payload '{Text}' is not a positive whole number; nothing is paid", text);
            }
        }

        // Reached on every path, whether or not coins were paid; without a push client the call is
        // skipped.
        ServiceKits.Push?.ClearNotifications();
    }

    public static void OnPushPermissionChanged(PushStateChange change) =>
        GameRuntime.Current.Log.Information("push permission: {From} -> {To}", change.From.PermissionGranted, change.To.PermissionGranted);

    /// <summary>
    /// User ids can be null on either side of the change, hence the "none" fallback.
    /// </summary>
    public static void OnPushSubscriptionChanged(PushStateChange change) =>
        GameRuntime.Current.Log.Information("push subscription: {FromSubscribed} ({FromUser}) -> {ToSubscribed} ({ToUser})",
            change.From.Subscribed, change.From.UserId ?? "none", change.To.Subscribed, change.To.UserId ?? "none");

    public static void OnPushEmailSubscriptionChanged(PushStateChange change) =>
        GameRuntime.Current.Log.Information("push e-mail subscription: {FromUser} {FromAddress} -> {ToUser} {ToAddress}",
            change.From.EmailUserId ?? "none", change.From.EmailAddress ?? "none", change.To.EmailUserId ?? "none", change.To.EmailAddress ?? "none");
}
