using System.Text.Json;
using CoachRush.Engine.Platform;

namespace CoachRush.Kits.Ads;

/// <summary>
/// The secondary ad network: initialised once with an app id, it learns the app's placements from the
/// inventory and keeps one creative ready per placement, loading the next after each show.
/// </summary>
public sealed class SecondaryAds
{
    public const string Network = "secondary";

    private const int MaxPlacements = 16;

    private readonly AdService service;
    private readonly List<ISecondaryAdsListener> listeners = new();
    private readonly Dictionary<string, Placement> placements = new(StringComparer.Ordinal);
    /// <summary>
    /// Set only between Initialize and the tick that takes the answer.
    /// </summary>
    private WebRequest? placementList;

    internal SecondaryAds(AdService service) => this.service = service;

    /// <summary>
    /// Turns true as soon as Initialize is called, before any placement is known; use IsReady to
    /// learn whether an ad can show.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string AppId { get; private set; } = "";

    public void AddListener(ISecondaryAdsListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(ISecondaryAdsListener listener) => listeners.Remove(listener);

    /// <summary>Only the first call counts, as with the network's own SDK.</summary>
    public void Initialize(string appId, bool testMode)
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        AppId = appId;
        TestMode = testMode;
        // This error is raised inside the call itself, so only listeners added beforehand hear it,
        // and a later Initialize returns early.
        if (service.InventoryUrl.Length == 0)
        {
            Report(l => l.OnAdsError("no ad inventory is configured"));
            return;
        }

        placementList = service.Placements(appId);
    }

    public bool IsReady(string placementId) =>
        IsInitialized && placements.TryGetValue(placementId, out var p) && p.Creative is not null;

    /// <summary>Shows a ready placement; otherwise reports the error to the listeners.</summary>
    public void Show(string placementId) => Show(placementId, rewardAttached: true);

    /// <summary>
    /// Shows a ready placement, saying whether the game pays for a video of it: one without a reward
    /// promises nothing and closes after the still ad's wait.
    /// </summary>
    public void Show(string placementId, bool rewardAttached)
    {
        if (!placements.TryGetValue(placementId, out var p) || p.Creative is not { } creative)
        {
            Report(l => l.OnAdsError($"placement {placementId} is not ready"));
            return;
        }

        p.RewardAttached = rewardAttached && p.Format == AdFormat.Rewarded;
        if (!service.Screen.Open(creative, TestMode, p))
        {
            Report(l => l.OnAdsFinish(placementId, ShowResult.Failed));
            return;
        }

        p.Creative = null;
    }

    internal void Tick()
    {
        if (placementList is not { IsDone: true } request)
        {
            return;
        }

        // Cleared before handling, so the answer is processed once.
        placementList = null;
        if (!request.Succeeded)
        {
            Report(l => l.OnAdsError("initialisation failed: " + request.Error));
            return;
        }

        foreach (var (id, format) in ReadPlacements(request.Text))
        {
            // Counts distinct ids: a repeated id replaces its earlier entry, so a, a, b fills two
            // of the 16 places.
            if (placements.Count >= MaxPlacements)
            {
                break;
            }

            var p = new Placement(this, id, format);
            placements[id] = p;
            p.Load();
        }
    }

    private static List<(string Id, AdFormat Format)> ReadPlacements(string json)
    {
        var found = new List<(string, AdFormat)>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("placements", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return found;
            }

            for (int i = 0; i < list.GetArrayLength(); i++)
            {
                var item = list[i];
                if (item.ValueKind == JsonValueKind.Object
                    && item.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String
                    && id.GetString() is { Length: > 0 and <= 100 } text)
                {
                    // The match is exact: "Rewarded" with a capital reads as interstitial, and
                    // Load then turns down a rewarded creative for it.
                    bool rewarded = item.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.String && f.GetString() == "rewarded";
                    found.Add((text, rewarded ? AdFormat.Rewarded : AdFormat.Interstitial));
                }
            }
        }
        catch (JsonException)
        {
            // A broken list is an app without placements.
        }

        return found;
    }

    /// <summary>
    /// Iterates over a copy, so a listener may add or remove listeners while being called. Each
    /// call goes through Raise separately, so one listener's logged exception doesn't keep the
    /// report from the rest.
    /// </summary>
    private void Report(Action<ISecondaryAdsListener> report)
    {
        foreach (var l in listeners.ToArray())
        {
            service.Raise(() => report(l));
        }
    }

    /// <summary>One placement of the app: its ready creative, if any, and its reports.</summary>
    private sealed class Placement(SecondaryAds network, string id, AdFormat format) : IAdScreenClient
    {
        public AdCreative? Creative;

        private bool earned;

        public AdFormat Format => format;

        public bool RewardAttached { get; set; }

        public void Load() => network.service.Fill(Network, id, format, network.TestMode, (creative, error) =>
        {
            if (creative is null || creative.Format != format)
            {
                network.service.Runtime.Log.Debug("secondary placement {Placement} has no fill: {Reason}", id, error ?? "format");
                return;
            }

            Creative = creative;
            network.Report(l => l.OnAdsReady(id));
        });

        public void Opened()
        {
            earned = false;
            network.Report(l => l.OnAdsStart(id));
        }

        public void EarnedReward() => earned = true;

        public void Closed()
        {
            // A still ad has nothing to skip: closing it is its end.
            var result = format == AdFormat.Interstitial || earned ? ShowResult.Finished : ShowResult.Skipped;
            network.Report(l => l.OnAdsFinish(id, result));
            Load();
        }
    }
}
