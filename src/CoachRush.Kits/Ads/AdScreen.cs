using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Kits.Ads;

/// <summary>
/// The full-window ad: one at a time, above every page. While it is open the game's time scale is held
/// at 0 (whatever a page sets meanwhile is what comes back when it closes) and the window hands its
/// input here instead of to the game. It counts in real time, since game time stands still.
/// </summary>
public sealed class AdScreen
{
    /// <summary>An interstitial's close button appears this long after it opens.</summary>
    public const float InterstitialCloseSeconds = 3f;

    private readonly GameRuntime runtime;
    private IAdScreenClient? client;
    private float heldScale = 1f;

    internal AdScreen(GameRuntime runtime) => this.runtime = runtime;

    public bool IsOpen => Creative is not null;

    public AdCreative? Creative { get; private set; }

    /// <summary>Real seconds since the ad opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>A rewarded video has played to its end.</summary>
    public bool Earned { get; private set; }

    /// <summary>Test ads carry a mark of their own, so nobody mistakes them for paid ones.</summary>
    public bool TestMode { get; private set; }

    public string Mark => TestMode ? "Test Ad" : "Ad";

    /// <summary>The open ad is a video the game pays for when it is watched to its end.</summary>
    public bool RewardAttached { get; private set; }

    /// <summary>
    /// Whether the close button is on screen: at once for a video with a reward (closing early skips it),
    /// after 3 s for everything else, a video shown without a reward included.
    /// </summary>
    public bool CloseShown => IsOpen && (RewardAttached || Elapsed >= InterstitialCloseSeconds);

    /// <summary>Whole seconds left of a video, as its countdown shows them.</summary>
    public int SecondsLeft => Creative is { Format: AdFormat.Rewarded } c ? WholeSeconds(c.Seconds - Elapsed) : 0;

    /// <summary>Whole seconds until the close button shows; 0 once it does.</summary>
    public int SecondsToClose => IsOpen && !CloseShown ? WholeSeconds(InterstitialCloseSeconds - Elapsed) : 0;

    /// <summary>
    /// What a video says over its picture: the reward it counts down to, or, when nothing is paid for
    /// it, only when it can be closed. A still ad says nothing.
    /// </summary>
    public string? VideoNotice => Creative switch
    {
        { Format: AdFormat.Rewarded } when RewardAttached => Earned ? "Reward earned!" : "Reward in " + Seconds(SecondsLeft),
        { Format: AdFormat.Rewarded } => CloseShown ? "Can be closed" : "Can be closed in " + Seconds(SecondsToClose),
        _ => null,
    };

    private static int WholeSeconds(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds) - 1e-4f);

    private static string Seconds(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";

    /// <summary>Store pages opened from a creative in this run.</summary>
    public int StoreVisits { get; private set; }

    internal bool Open(AdCreative creative, bool testMode, IAdScreenClient owner)
    {
        if (IsOpen)
        {
            return false;
        }

        Creative = creative;
        TestMode = testMode;
        client = owner;
        Elapsed = 0f;
        Earned = false;
        RewardAttached = creative.Format == AdFormat.Rewarded && owner.RewardAttached;
        heldScale = runtime.Clock.TimeScale;
        runtime.Clock.TimeScale = 0f;
        runtime.Log.Information("ad shown: {Format} {Creative}", creative.Format, creative.Id);
        Service.Raise(owner.Opened);
        return true;
    }

    private AdService Service => AdService.For(runtime);

    /// <summary>Closes the ad if its close button is showing; a video closed before its end is a skip.</summary>
    public bool Close()
    {
        if (!CloseShown)
        {
            return false;
        }

        var owner = client!;
        runtime.Log.Information("ad closed after {Seconds:0.0} s{Outcome}", Elapsed, RewardAttached ? (Earned ? ", reward earned" : ", skipped") : "");
        Creative = null;
        client = null;
        RewardAttached = false;
        runtime.Clock.TimeScale = heldScale;
        Service.Raise(owner.Closed);
        return true;
    }

    /// <summary>A click on the creative opens the advertised game's store page.</summary>
    public void ClickCreative()
    {
        if (Creative is not { } c)
        {
            return;
        }

        if (runtime.Urls.Open(c.StoreUrl))
        {
            StoreVisits++;
        }
    }

    /// <summary>
    /// The window's input while the ad is open: Escape or a pad button closes it once the close button
    /// shows, a click lands on the close button or on the creative. <paramref name="pointer"/> is in canvas units.
    /// </summary>
    public void HandleInput(InputState input, Vector2 pointer)
    {
        if (!IsOpen)
        {
            return;
        }

        if (input.WentDown(Key.Escape) || input.WentDown(Key.Backspace)
            || input.WentDown(GamepadButton.East) || input.WentDown(GamepadButton.South) || input.WentDown(GamepadButton.Start))
        {
            Close();
            return;
        }

        if (!input.PointerWentDown)
        {
            return;
        }

        if (CloseShown && CloseButton.Contains(pointer))
        {
            Close();
        }
        else if (Card.Contains(pointer))
        {
            ClickCreative();
        }
    }

    internal void Tick(float realDelta)
    {
        if (Creative is not { } c)
        {
            return;
        }

        // A page that starts or resumes under the ad may set its own time scale: keep it for later, hold 0 now.
        if (runtime.Clock.TimeScale != 0f)
        {
            heldScale = runtime.Clock.TimeScale;
            runtime.Clock.TimeScale = 0f;
        }

        Elapsed += realDelta;
        if (c.Format == AdFormat.Rewarded && !Earned && Elapsed >= c.Seconds)
        {
            Earned = true;
            runtime.Log.Information("rewarded video watched to the end: {Creative}", c.Id);
            var owner = client!;
            Service.Raise(owner.EarnedReward);
        }
    }

    /// <summary>The creative's card in canvas units (1920×1080, y up).</summary>
    public static UiRect Card => new(260, 120, 1400, 840);

    /// <summary>The close button, at the card's top right corner.</summary>
    public static UiRect CloseButton => new(1560, 860, 90, 90);
}
