using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Tells the player, once per kind of trouble in a run, when progress is not reaching the disk (and
/// when a level file is refused): a banner along the top of the screen for a few seconds, above every
/// page. It lives across scene loads.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string NodeName = "SaveNotice";
    public const float ShowSeconds = 7f;

    private readonly HashSet<StoreHealth> told = new();
    private Label? text;
    private Node? banner;
    private float shownFor = -1f;

    /// <summary>The player-facing words for each kind of trouble.</summary>
    public static string? MessageFor(StoreHealth health) => health switch
    {
        StoreHealth.Waiting => Texts.Get("save.waiting"),
        StoreHealth.ReadOnlyProfile => Texts.Get("save.read_only"),
        StoreHealth.OpenElsewhere => Texts.Get("save.open_elsewhere"),
        StoreHealth.Unreadable => Texts.Get("save.unreadable"),
        StoreHealth.MemoryOnly => Texts.Get("save.memory_only"),
        _ => null,
    };

    /// <summary>The text on screen, or null while no banner shows.</summary>
    public string? Showing => banner is { } b && b.ActiveSelf ? text?.Text : null;

    /// <summary>Makes the notice for this run once; later scenes find it already there.</summary>
    public static void Ensure(GameRuntime runtime)
    {
        if (runtime.Nodes.Find(NodeName) is { } existing && existing.IsAlive)
        {
            return;
        }

        var canvas = UiFactory.Canvas(NodeName, sortOrder: 100);
        runtime.Scenes.KeepAcrossLoads(canvas.Node);
        var notice = canvas.Node.AddComponent<SaveNotice>();
        var theme = UiFactory.Theme;
        var panel = UiFactory.Panel(canvas.Node, "Banner", theme.RedDark, new Vector2(1500, 110), corner: 20)
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0, -210));
        panel.Outline = theme.Gold;
        panel.OutlineWidth = 4;
        panel.RaycastTarget = false;
        notice.text = UiFactory.Text(panel.Node, "Message", "", 38, theme.TextLight, new Vector2(1440, 90));
        notice.banner = panel.Node;
        panel.Node.SetActive(false);
    }

    /// <summary>Shows a message of the game's own (a refused level) on the banner, which outlives the scene.</summary>
    public static void Tell(GameRuntime runtime, string message)
    {
        Ensure(runtime);
        runtime.Nodes.FindFirst<SaveNotice>()?.Show(message);
    }

    private void Show(string message)
    {
        if (banner is null || text is null)
        {
            return;
        }

        text.Text = message;
        banner.SetActive(true);
        shownFor = 0f;
        Runtime.Log.Warning("told the player: {Message}", message);
    }

    protected override void OnFrame()
    {
        if (banner is null || text is null)
        {
            return;
        }

        var health = Runtime.Store.Health;
        if (MessageFor(health) is { } message && told.Add(health))
        {
            Show(message);
        }
        else if (shownFor >= 0f)
        {
            // Real time: a paused race must not keep the banner up for good.
            shownFor += Runtime.Clock.UnscaledDeltaTime;
            if (shownFor >= ShowSeconds)
            {
                banner.SetActive(false);
                shownFor = -1f;
            }
        }
    }
}
