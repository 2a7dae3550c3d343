/*
 * Posts reminders to the push service one at a time, each request waiting until the one before is
 * accepted. SetNotification fetches the ids, has BuildRequest fill in the current slot and posts
 * it; Posted then calls it again with one fewer, while PostFailed ends the run. The static
 * lasttime is the cursor they share, so it and currentTime must be set before SetNotification is
 * called.
 */
using System.Globalization;

namespace CoachRush.Game;

public partial class NotificationController
{
    /// <summary>Posts one notification and, once the service has accepted it, the next of the chain.</summary>
    public void SetNotification(int count)
    {
        if (ServiceKits.Push is not { } push)
        {
            return;
        }

        push.IdsAvailable((userId, pushToken) =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (string.IsNullOrEmpty(pushToken) || string.IsNullOrEmpty(userId))
            {
                Runtime.Log.Warning("Error Device not recognised");
                return;
            }

            nextTime = lasttime.AddHours(duration);
            // Due times are local but the service gets UTC, so only the distance from currentTime
            // is carried over. With lasttime equal to currentTime and a duration of 48, the first
            // post is due 48 hours from now and the second 96, as currentTime stays put along the
            // chain.
            double t = (nextTime - currentTime).TotalHours;
            NotificationIndex = Runtime.Store.GetInt(PrefKeys.LastUsedNotificationID, 0);
            if (BuildRequest(NotificationIndex, userId) is not { } request)
            {
                return;
            }

            request["send_after"] = FormatSendAfter(Runtime.WallClock.GetUtcNow().UtcDateTime.AddHours(t));
            push.PostNotification(request, _ => Posted(count), PostFailed);
        });
    }

    /// <summary>The service took the notification: the chain moves on, or its end time is saved.</summary>
    private void Posted(int count)
    {
        if (!IsAlive)
        {
            return;
        }

        // Both the slot and lasttime must move before the next call, which reads the slot back
        // from the store and adds duration to lasttime.
        GoToNextNotification();
        lasttime = nextTime;
        int left = count - 1;
        if (left > 0)
        {
            SetNotification(left);
        }
        else
        {
            Runtime.Store.SetString(keyy, FormatNotificationTime(lasttime));
        }
    }

    /// <summary>
    /// Saves the due time of the last accepted notification: lasttime moves only in Posted, so the
    /// failed one is not counted and its slot stays current.
    /// </summary>
    private void PostFailed(string error)
    {
        if (!IsAlive)
        {
            return;
        }

        Runtime.Log.Warning("Notification Falied to post");
        Runtime.Log.Debug("push: the service said {Error}", error);
        Runtime.Store.SetString(keyy, FormatNotificationTime(lasttime));
    }

    /// <summary>Posts the current slot, due in a few seconds; for trying the push service by hand.</summary>
    public void sendTestNotification(int seconds)
    {
        if (ServiceKits.Push is not { } push)
        {
            return;
        }

        push.IdsAvailable((userId, pushToken) =>
        {
            if (string.IsNullOrEmpty(pushToken) || string.IsNullOrEmpty(userId) || !IsAlive)
            {
                Runtime.Log.Warning("Error Device not recognised");
                return;
            }

            // Uses the same stored slot as the real chain and moves it on when accepted, but
            // leaves lasttime and the saved due time alone.
            NotificationIndex = Runtime.Store.GetInt(PrefKeys.LastUsedNotificationID, 0);
            if (BuildRequest(NotificationIndex, userId) is not { } request)
            {
                return;
            }

            request["send_after"] = FormatSendAfter(Runtime.WallClock.GetUtcNow().UtcDateTime.AddSeconds(seconds));
            push.PostNotification(request,
                _ =>
                {
                    if (IsAlive)
                    {
                        GoToNextNotification();
                    }
                },
                _ => Runtime.Log.Warning("Notification Falied to post"));
        });
    }

    /// <summary>The request for a slot, keys in the service's order; null when the slot does not exist in every list.</summary>
    private Dictionary<string, object>? BuildRequest(int index, string userId)
    {
        // The three lists are public and can differ in length, so the index is checked against
        // each before use.
        if (index < 0 || index >= LocalNotifications.Count || index >= RewardTypeList.Count || index >= RewardCoins.Count)
        {
            Runtime.Log.Warning("push: notification slot {Index} is missing from the slot lists; nothing is posted", index);
            return null;
        }

        var request = new Dictionary<string, object>(StringComparer.Ordinal);
        if (RewardTypeList[index] == RewardType.Coins)
        {
            // Only coin slots carry data; built-in slot 1 sends "250". Callers add send_after
            // last.
            request["data"] = new Dictionary<string, string> { ["coins"] = RewardCoins[index].ToString(CultureInfo.InvariantCulture) };
        }

        request["contents"] = new Dictionary<string, string> { ["en"] = LocalNotifications[index] };
        request["include_player_ids"] = new List<string> { userId };
        return request;
    }
}
