/*
 * Runs a push service over form posts: Register hands out a player id and a token, and the other
 * four routes take both back on each call. Those four begin with Authenticate, which gives either
 * a refusal to return as it stands or the form and device id, so form! and device! hold only after
 * the refusal check. AddServices must run before the app is built, because it registers the
 * PushStore the handlers share and the limit policy that Map names. Due and Clear go by the time
 * the device sends, while Register and Post pass the store the server's.
 */
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using CoachRush.KitServer.Push;

namespace CoachRush.KitServer.Endpoints;

/// <summary>
/// The push service: devices register for a player id and a push token, post notifications to
/// themselves for later delivery, fetch what is due by their clock, open a notification once and clear
/// their tray. Every call after registration names the device and proves it with its token.
/// </summary>
internal static class PushEndpoints
{
    public const string RegisterLimit = "push-register";

    public static void AddServices(IServiceCollection services, KitServerOptions options)
    {
        services.AddSingleton(new PushStore(options.DataFolder));
        // Only registration is limited: 30 a minute for each remote address, with no queue. Each
        // AddRateLimiter call configures the same options, so this policy joins those of other
        // services and its name must differ from theirs.
        services.AddRateLimiter(limits => limits.AddPolicy(RegisterLimit, http =>
            RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = 30, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 })));
    }

    public static void Map(WebApplication app)
    {
        var push = app.MapGroup("/push");
        push.MapPost("/register", Register).RequireRateLimiting(RegisterLimit);
        push.MapPost("/notifications", Post);
        push.MapPost("/due", Due);
        push.MapPost("/open", Open);
        push.MapPost("/clear", Clear);
    }

    private static async Task<IResult> Register(HttpRequest request, PushStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        if (form is null)
        {
            return Form.Error(400, "form expected");
        }

        string app = form["app_id"].ToString().Trim();
        if (app.Length is 0 or > 64)
        {
            return Form.Error(400, "app_id is required");
        }

        var (id, token) = store.Register(app, DateTime.UtcNow);
        logs.CreateLogger("Push").LogInformation("device {PlayerId} registered for app {AppId}", id, app);
        return Results.Json(new { player_id = id, push_token = token });
    }

    private static async Task<IResult> Post(HttpRequest request, PushStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var log = logs.CreateLogger("Push");
        var (form, device, refused) = await Authenticate(request, store, cancel);
        if (refused is not null)
        {
            return refused;
        }

        // Null means the request was refused, with the reason in error, which goes both to the log
        // and to the caller.
        var parsed = PushRequestReader.Read(form!["request"].ToString(), out string error);
        if (parsed is null)
        {
            log.LogWarning("notification from {PlayerId} refused: {Reason}", device, error);
            return Form.Error(400, error);
        }

        // A device schedules reminders for itself; posting to other players is not something a game may do.
        foreach (var player in parsed.PlayerIds)
        {
            // Existence is tested before ownership, so an id the store does not know gives 400 and
            // another device's id gives 403.
            if (!store.IsDevice(player))
            {
                return Form.Error(400, "unknown player id " + player);
            }

            if (player != device)
            {
                return Form.Error(403, "a device posts only to itself");
            }
        }

        // The count is taken before this notification is added: at one below the maximum the post
        // goes through, and at the maximum it gets 429.
        if (store.PendingCount(device!) >= PushStore.MaxPendingPerDevice)
        {
            return Form.Error(429, "too many notifications waiting");
        }

        string id = store.Add(parsed, DateTime.UtcNow);
        log.LogInformation("notification {Id} for {PlayerId} due {Due:O}", id, device, parsed.SendAfterUtc);
        return Results.Json(new { id, recipients = parsed.PlayerIds.Count });
    }

    private static async Task<IResult> Due(HttpRequest request, PushStore store, CancellationToken cancel)
    {
        var (form, device, refused) = await Authenticate(request, store, cancel);
        if (refused is not null)
        {
            return refused;
        }

        var now = DeviceNow(form!["now"].ToString());
        var messages = new JsonArray();
        foreach (var m in store.Due(device!, now))
        {
            // The data is kept as JSON text and parsed again below, so the game receives it as
            // nested JSON and not as a quoted string. Without data the key is left out.
            var item = new JsonObject { ["id"] = m.Id, ["body"] = m.Body, ["send_after_utc"] = m.SendAfterUtc };
            if (m.DataJson is not null)
            {
                item["data"] = JsonNode.Parse(m.DataJson);
            }

            messages.Add(item);
        }

        return Results.Text(new JsonObject { ["messages"] = messages }.ToJsonString(), "application/json; charset=utf-8");
    }

    private static async Task<IResult> Open(HttpRequest request, PushStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var (form, device, refused) = await Authenticate(request, store, cancel);
        if (refused is not null)
        {
            return refused;
        }

        string id = form!["id"].ToString();
        // The store gives three answers: null for no such notification, true for the first opening
        // and false for a repeat. A repeat is still a success, with first = false, so the game can
        // tell it from the first and act only once.
        if (store.Open(device!, id) is not { } first)
        {
            return Form.Error(404, "no such notification");
        }

        logs.CreateLogger("Push").LogInformation("notification {Id} opened by {PlayerId}{Again}", id, device, first ? "" : " again");
        return Results.Json(new { opened = true, first });
    }

    private static async Task<IResult> Clear(HttpRequest request, PushStore store, CancellationToken cancel)
    {
        var (form, device, refused) = await Authenticate(request, store, cancel);
        if (refused is not null)
        {
            return refused;
        }

        // Clear gets the device's time, as Due does, so a device whose clock differs from the
        // server's is judged by the same clock in both calls.
        int cleared = store.Clear(device!, DeviceNow(form!["now"].ToString()));
        return Results.Json(new { cleared });
    }

    /// <summary>The device's clock decides what is due for it (the server's own when it sent none).</summary>
    private static DateTime DeviceNow(string text) =>
        PushTime.TryParse(text, out var utc) ? utc : DateTime.UtcNow;

    /// <summary>
    /// Exactly one of Device and Refused is set. A body that is no form gives 400; a malformed id,
    /// a bad token or a failed match all give the same 401. Callers must return Refused before they
    /// use the other two.
    /// </summary>
    private static async Task<(IFormCollection? Form, string? Device, IResult? Refused)> Authenticate(HttpRequest request, PushStore store, CancellationToken cancel)
    {
        var form = await Form.Read(request, cancel);
        if (form is null)
        {
            return (null, null, Form.Error(400, "form expected"));
        }

        // The GUID check accepts capitals, but the store and the callers get the lower-case form,
        // and Post compares player ids with it exactly.
        string player = form["player_id"].ToString().ToLowerInvariant();
        string token = form["push_token"].ToString();
        // The shape is checked first, so the store is asked only about a hyphenated GUID with a
        // token of 1 to 128 characters.
        if (!Guid.TryParseExact(player, "D", out _) || token.Length is 0 or > 128 || !store.Authenticate(player, token))
        {
            return (form, null, Form.Error(401, "unknown device or wrong push token"));
        }

        return (form, player, null);
    }
}
