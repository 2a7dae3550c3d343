using System.Globalization;
using System.Text.Json;
using CoachRush.Kits.Net;

namespace CoachRush.Kits.Push;

public sealed partial class PushClient
{
    /// <summary>The notification tray is capped: a flood from the server must not bury the screen.</summary>
    public const int MaxTray = 8;

    private readonly List<PushMessage> tray = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private float untilPoll;
    private bool delivering;
    private bool polling;

    /// <summary>Delivered notifications not yet opened or cleared, oldest first.</summary>
    public IReadOnlyList<PushMessage> Tray => tray;

    /// <summary>Raised when a notification enters or leaves the tray.</summary>
    public event Action? TrayChanged;

    /// <summary>Asks the server for due messages now, instead of at the next poll.</summary>
    public void PollNow()
    {
        if (delivering)
        {
            untilPoll = 0f;
        }
    }

    /// <summary>
    /// The player opened a notification of the tray. The server marks it opened and only the first opening
    /// reaches the opened handler, so a payload pays once even if the game asks twice.
    /// </summary>
    public void Open(PushMessage message)
    {
        if (tray.Remove(message))
        {
            TrayChanged?.Invoke();
        }

        if (ServerUrl is null || playerId is null || pushToken is null)
        {
            return;
        }

        var form = Identity();
        form["id"] = message.Id;
        calls.Add(runtime.Web.PostForm(ServerUrl + "push/open", form), request =>
        {
            var answer = KitAnswer.Parse(request);
            if (answer?.Flag("first") == true)
            {
                handlers?.Opened?.Invoke(message);
            }
            else
            {
                Log.Information("push: notification {Id} was not opened here ({Reason})", message.Id,
                    answer is null ? KitAnswer.ErrorOf(request) : "opened before");
            }
        });
    }

    /// <summary>Removes this app's notifications from the tray, here and on the server.</summary>
    public void ClearNotifications()
    {
        if (tray.Count > 0)
        {
            tray.Clear();
            TrayChanged?.Invoke();
        }

        if (ServerUrl is null || playerId is null || pushToken is null)
        {
            return;
        }

        var form = Identity();
        form["now"] = NowText();
        calls.Add(runtime.Web.PostForm(ServerUrl + "push/clear", form), request =>
        {
            if (!request.Succeeded)
            {
                Log.Warning("push: clearing the tray on the server failed: {Reason}", KitAnswer.ErrorOf(request));
            }
        });
    }

    private void StartDelivery()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        untilPoll = 0f;
        runtime.LateTickers.Add(Tick);
    }

    private void Tick()
    {
        untilPoll -= runtime.Clock.UnscaledDeltaTime;
        if (untilPoll > 0f || polling)
        {
            return;
        }

        untilPoll = PollSeconds;
        Poll();
    }

    private void Poll()
    {
        if (ServerUrl is null || playerId is null || pushToken is null)
        {
            return;
        }

        polling = true;
        var form = Identity();
        form["now"] = NowText();
        calls.Add(runtime.Web.PostForm(ServerUrl + "push/due", form), request =>
        {
            polling = false;
            Answered(request);
            if (playerId is null)
            {
                return;
            }

            if (KitAnswer.Parse(request) is not { } answer || !answer.TryGetProperty("messages", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("push: asking for due notifications failed: {Reason}", KitAnswer.ErrorOf(request));
                return;
            }

            using var listItems = list.EnumerateArray();

            foreach (var item in listItems)
            {
                if (ReadMessage(item) is { } message && seen.Add(message.Id))
                {
                    Deliver(message);
                }
            }
        });
    }

    private void Deliver(PushMessage message)
    {
        handlers?.Received?.Invoke(message);
        if (InFocusDisplaying != PushDisplay.Notification)
        {
            return;
        }

        if (tray.Count >= MaxTray)
        {
            tray.RemoveAt(0);
        }

        tray.Add(message);
        TrayChanged?.Invoke();
    }

    private static PushMessage? ReadMessage(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || item.Text("id", 64) is not { Length: > 0 } id || item.Text("body", 512) is not { } body)
        {
            return null;
        }

        Dictionary<string, string>? data = null;
        if (item.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
        {
            data = new Dictionary<string, string>(StringComparer.Ordinal);
            using var dItems = d.EnumerateObject();
            foreach (var p in dItems)
            {
                if (p.Value.ValueKind == JsonValueKind.String && data.Count < 16)
                {
                    data[p.Name] = p.Value.GetString() ?? "";
                }
            }
        }

        var due = item.Text("send_after_utc", 64) is { } s && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            ? t
            : DateTime.MinValue;
        return new PushMessage(id, body, data, due);
    }

    private Dictionary<string, string> Identity() => new()
    {
        ["player_id"] = playerId ?? "",
        ["push_token"] = pushToken ?? "",
    };

    /// <summary>The device's own now, so a test's clock decides what is due, as the device's clock would.</summary>
    private string NowText() => runtime.WallClock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);
}
