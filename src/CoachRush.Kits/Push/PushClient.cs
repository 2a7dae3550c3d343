using CoachRush.Engine;
using CoachRush.Engine.Platform;
using CoachRush.Kits.Net;
using Serilog;

namespace CoachRush.Kits.Push;

/// <summary>
/// The game's client of the kit server's push service. A device registers once per installation and
/// gets a player id and a push token; the game posts messages to itself for later delivery; while the
/// game runs, due messages are fetched at start and every <see cref="PollSeconds"/> seconds and shown
/// in the tray, and opening one tells the server, so a message is opened once at most.
/// </summary>
public sealed partial class PushClient
{
    public const float PollSeconds = 30f;

    internal const string PlayerIdKey = "PushPlayerId";
    internal const string PushTokenKey = "PushToken";
    internal const string AppIdKey = "PushAppId";

    private readonly GameRuntime runtime;
    private readonly PendingCalls calls;
    private readonly List<Action<PushStateChange>> permissionObservers = new();
    private readonly List<Action<PushStateChange>> subscriptionObservers = new();
    private readonly List<Action<PushStateChange>> emailObservers = new();
    private readonly List<Action<string?, string?>> waitingForIds = new();
    private PushHandlers? handlers;
    private string appId = "";
    private string? playerId;
    private string? pushToken;
    private bool registering;

    // A saved registration is only taken on trust until the service first answers for it: the service may
    // have lost the device (its data gone), and then the game would post and poll with it for nothing.
    private bool confirming;
    private bool registeredAgain;

    /// <param name="serverUrl">The kit server's base address ("http://host:port/"); null when the game has none, so nothing registers.</param>
    public PushClient(GameRuntime runtime, string? serverUrl)
    {
        this.runtime = runtime;
        calls = new PendingCalls(runtime);
        ServerUrl = serverUrl is null ? null : serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/";
    }

    public string? ServerUrl { get; }

    public bool IsInitialised => handlers is not null;

    public PushDisplay InFocusDisplaying { get; set; } = PushDisplay.Notification;

    public PushLogLevel LogLevel { get; private set; } = PushLogLevel.Warn;

    public PushLogLevel AlertLevel { get; private set; } = PushLogLevel.None;

    private ILogger Log => runtime.Log;

    public void SetLogLevel(PushLogLevel logLevel, PushLogLevel alertLevel)
    {
        LogLevel = logLevel;
        AlertLevel = alertLevel;
    }

    /// <summary>Begins starting the client for an app; the handlers are set on the builder, then <see cref="PushHandlers.EndInit"/>.</summary>
    public PushHandlers StartInit(string pushAppId, string senderId)
    {
        appId = pushAppId ?? "";
        Trace("push client starting for app {AppId} (sender {SenderId})", appId, senderId);
        return new PushHandlers(this);
    }

    public void AddPermissionObserver(Action<PushStateChange> observer) => permissionObservers.Add(observer);

    public void AddSubscriptionObserver(Action<PushStateChange> observer) => subscriptionObservers.Add(observer);

    public void AddEmailSubscriptionObserver(Action<PushStateChange> observer) => emailObservers.Add(observer);

    public PushSubscriptionState GetPermissionSubscriptionState() =>
        new(playerId is not null, pushToken is not null, playerId, pushToken, null, null);

    /// <summary>
    /// Hands the player id and push token to the callback once the device's registration has settled;
    /// a missing token means the device is not registered. The callback never runs inside this call.
    /// </summary>
    public void IdsAvailable(Action<string?, string?> callback)
    {
        if (registering || confirming)
        {
            waitingForIds.Add(callback);
            return;
        }

        string? id = playerId;
        string? token = pushToken;
        calls.Later(() => callback(id, token));
    }

    internal void Start(PushHandlers builder)
    {
        handlers = builder;
        var store = runtime.Store;
        if (store.GetString(AppIdKey) == appId && store.GetString(PlayerIdKey) is { Length: > 0 } id && store.GetString(PushTokenKey) is { Length: > 0 } token)
        {
            SetRegistration(id, token);

            // Without a service there is no answer to wait for.
            confirming = ServerUrl is not null;
            StartDelivery();
            return;
        }

        Register();
    }

    /// <summary>
    /// The service's first answer for the saved registration: a refusal (the device or token unknown to it)
    /// drops the registration and registers the device again, once per launch; anything else confirms it.
    /// </summary>
    private void Answered(WebRequest request)
    {
        if (request.StatusCode == 401 && !registeredAgain && !registering)
        {
            registeredAgain = true;
            confirming = false;
            Log.Information("push: the service does not know device {PlayerId} any more; registering again", playerId);
            runtime.Store.SetString(PlayerIdKey, "");
            runtime.Store.SetString(PushTokenKey, "");
            playerId = null;
            pushToken = null;
            Register();
            return;
        }

        if (confirming)
        {
            confirming = false;
            HandOutIds();
        }
    }

    private void HandOutIds()
    {
        var waiting = waitingForIds.ToArray();
        waitingForIds.Clear();
        foreach (var callback in waiting)
        {
            callback(playerId, pushToken);
        }
    }

    private void Register()
    {
        if (ServerUrl is null)
        {
            Log.Warning("push: no push service configured; the device stays unregistered");
            return;
        }

        registering = true;
        var form = new Dictionary<string, string> { ["app_id"] = appId, ["device_type"] = "desktop" };
        calls.Add(runtime.Web.PostForm(ServerUrl + "push/register", form), request =>
        {
            registering = false;
            var answer = KitAnswer.Parse(request);
            if (answer is { } a && a.Text("player_id", 64) is { Length: > 0 } id && a.Text("push_token", 128) is { Length: > 0 } token)
            {
                runtime.Store.SetString(AppIdKey, appId);
                runtime.Store.SetString(PlayerIdKey, id);
                runtime.Store.SetString(PushTokenKey, token);
                SetRegistration(id, token);
                StartDelivery();
            }
            else
            {
                Log.Warning("push: registering the device failed: {Reason}", KitAnswer.ErrorOf(request));
            }

            HandOutIds();
        });
    }

    private void SetRegistration(string id, string token)
    {
        var before = GetPermissionSubscriptionState();
        playerId = id;
        pushToken = token;
        var after = GetPermissionSubscriptionState();
        foreach (var o in permissionObservers.ToArray())
        {
            o(new PushStateChange(before, after));
        }

        foreach (var o in subscriptionObservers.ToArray())
        {
            o(new PushStateChange(before, after));
        }
    }

    private void Trace(string template, params object?[] values)
    {
        if (LogLevel >= PushLogLevel.Debug)
        {
            Log.Debug("push: " + template, values);
        }
    }
}
