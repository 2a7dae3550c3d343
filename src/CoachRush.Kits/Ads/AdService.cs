using CoachRush.Engine;
using CoachRush.Engine.Platform;

namespace CoachRush.Kits.Ads;

/// <summary>
/// The ad networks' shared plumbing for one runtime: where the ad inventory lives, the fill requests in
/// flight and the full-window ad screen. Like the tween runner it lives only in its runtime's ticker
/// list, so a restarted game starts with no ads open and nothing in flight.
/// </summary>
public sealed class AdService
{
    private readonly GameRuntime runtime;
    private readonly List<(WebRequest Request, Action<AdCreative?, string?> Done)> pending = new();
    private SecondaryAds? secondary;

    private AdService(GameRuntime runtime)
    {
        this.runtime = runtime;
        Screen = new AdScreen(runtime);
    }

    /// <summary>Base address of the kit server that holds the ad inventory; empty means no ad can fill.</summary>
    public string InventoryUrl { get; set; } = "";

    public AdScreen Screen { get; }

    public GameRuntime Runtime => runtime;

    /// <summary>The secondary network of this runtime.</summary>
    public SecondaryAds Secondary => secondary ??= new SecondaryAds(this);

    public static AdService For(GameRuntime runtime) => RuntimeTickers.For(runtime, r => new AdService(r), s => s.Tick);

    /// <summary>The runtime's service if any ad code ran there.</summary>
    public static AdService? Find(GameRuntime runtime) => RuntimeTickers.Find<AdService>(runtime);

    /// <summary>Fills in this runtime (the ambient one) for code shaped like an SDK, which takes no runtime.</summary>
    public static AdService Current => For(GameRuntime.Current);

    /// <summary>Asks the inventory for a creative; <paramref name="done"/> hears it (or null and why) on the main thread.</summary>
    internal void Fill(string network, string unitId, AdFormat format, bool testMode, Action<AdCreative?, string?> done)
    {
        if (InventoryUrl.Length == 0)
        {
            done(null, "no ad inventory is configured");
            return;
        }

        string url = InventoryUrl.TrimEnd('/') + "/ads/fill?network=" + Uri.EscapeDataString(network)
            + "&unit=" + Uri.EscapeDataString(unitId)
            + "&format=" + (format == AdFormat.Rewarded ? "rewarded" : "interstitial")
            + (testMode ? "&test=1" : "");
        pending.Add((runtime.Web.Get(url), done));
    }

    /// <summary>Asks the inventory for the placements of a secondary-network app.</summary>
    internal WebRequest Placements(string appId) =>
        runtime.Web.Get(InventoryUrl.TrimEnd('/') + "/ads/secondary/apps/" + Uri.EscapeDataString(appId));

    /// <summary>Runs an ad's event handler the way the engine runs hooks: a faulty handler is logged and the game goes on.</summary>
    internal void Raise(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            runtime.Log.Error(e, "an ad event handler failed");
        }
    }

    private void Tick()
    {
        // Completed requests are handed over in the order they were made; a handler may start new ones.
        for (int i = 0; i < pending.Count; i++)
        {
            var (request, done) = pending[i];
            if (!request.IsDone)
            {
                continue;
            }

            pending.RemoveAt(i);
            i--;
            if (!request.Succeeded)
            {
                Raise(() => done(null, request.Error ?? "request failed"));
            }
            else if (request.StatusCode == 204 || request.Text.Length == 0)
            {
                Raise(() => done(null, "no fill"));
            }
            else if (AdCreative.Parse(request.Text) is { } creative)
            {
                Raise(() => done(creative, null));
            }
            else
            {
                runtime.Log.Warning("ad inventory answered {Url} with something that is not a creative", request.Url);
                Raise(() => done(null, "malformed creative"));
            }
        }

        secondary?.Tick();
        Screen.Tick(runtime.Clock.UnscaledDeltaTime);
    }
}
