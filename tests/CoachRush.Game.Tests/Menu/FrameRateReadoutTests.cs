/*
 * Walks the live widget tree on the settings tabs and in a race, and collects each label, button
 * or text-holding image whose screen rectangle meets the box from Fpscount.BoxOn. Both theories
 * start a game at one window size, step through its screens and call Look after each step. Look
 * starts Visit at each canvas, and Visit recurses through the active nodes. Findings go into one
 * list that is asserted on at the end, so a failure names every widget collected on the way and
 * not just the first.
 */
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

/// <summary>The frame-rate readout's box covers no button, text or panel of the settings tabs or the race, whatever the window's size.</summary>
public sealed class FrameRateReadoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 }, { 1600, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_readout_covers_nothing_on_the_settings_tabs(int width, int height)
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"), screen: (width, height));
        var box = Fpscount.BoxOn(width, height);
        var covered = new List<string>();
        Look(game.Runtime, box, "main page", covered);
        game.Click(MenuHarness.Main + "SettingsBtn");
        Look(game.Runtime, box, "settings", covered);
        game.Click(MenuHarness.Settings + "VolumeBtn");
        Look(game.Runtime, box, "volume", covered);
        // The tab is pressed on the page being left, so the order of the pairs matters: CONTROLS
        // is pressed under VolumePage, then GRAPHICS under ControlsPage.
        foreach (var (from, tab) in new[] { ("Volume", "CONTROLS"), ("Controls", "GRAPHICS"), ("Graphics", "COLOURS") })
        {
            game.Click($"MenuCanvas/{from}Page/Tabs/{tab}Tab");
            Look(game.Runtime, box, tab.ToLowerInvariant(), covered);
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_readout_covers_nothing_in_a_race(int width, int height)
    {
        using var host = GameScenario.Race(level: 1).Screen(width, height).Start();
        var box = Fpscount.BoxOn(width, height);
        var covered = new List<string>();
        host.RunSeconds(1.5f);
        Look(host.Runtime, box, "race start", covered);
        // The result is asserted because a press that did not land would leave the popup over the
        // HUD for the looks that follow.
        Assert.True(host.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn"));
        host.RunSeconds(1.5f);
        Look(host.Runtime, box, "race HUD", covered);
        UIManager.Obj!.ShowPausePage();
        host.RunSeconds(1.5f);
        Look(host.Runtime, box, "pause page", covered);

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    private static void Look(GameRuntime runtime, UiRect box, string where, List<string> covered)
    {
        int w = runtime.Render.ScreenWidth, h = runtime.Render.ScreenHeight;
        foreach (var canvas in runtime.Ui.Canvases())
        {
            Visit(canvas.Node, box, w, h, where, covered);
        }
    }

    /// <summary>
    /// A dead, inactive or template node ends the walk for its whole branch, since its children are
    /// reached only through it.
    /// </summary>
    private static void Visit(Node node, UiRect box, int w, int h, string where, List<string> covered)
    {
        if (!node.IsAlive || !node.ActiveSelf || node.IsTemplateRoot)
        {
            return;
        }

        foreach (var c in node.Components)
        {
            // What a player reads or presses; scenery and full-window shades may lie under the readout.
            bool counts = c.Enabled && c switch
            {
                Label label => label.Text.Length > 0 && label.Color.A > 0.002f,
                Button => true,
                Image image => image.Color.A > 0.002f && HoldsText(node) && !CoversCanvas(image.CanvasRect),
                _ => false,
            };
            // CanvasRect is in canvas units and the box in window pixels, so the rectangle is
            // converted first. The cast to Widget runs only once counts has matched a label,
            // button or image.
            if (counts && Overlap(UiLayout.ToScreen(((Widget)c).CanvasRect, w, h), box))
            {
                covered.Add($"{where} at {w}×{h}: the readout covers {node.Name} ({c.GetType().Name})");
            }
        }

        foreach (var child in node.Children)
        {
            Visit(child, box, w, h, where, covered);
        }
    }

    /// <summary>
    /// Searches descendants at any depth but not the node itself, so an image with no label or
    /// button beneath it counts as scenery.
    /// </summary>
    private static bool HoldsText(Node node) => node.Children.Any(n => n.GetComponent<Label>() is not null || n.GetComponent<Button>() is not null || HoldsText(n));

    /// <summary>
    /// The one-unit slack lets a shade that rounding left slightly short of the canvas still count
    /// as full.
    /// </summary>
    private static bool CoversCanvas(UiRect r) => r.Width >= Canvas.ReferenceWidth - 1f && r.Height >= Canvas.ReferenceHeight - 1f;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: XMax 100
    /// against X 100 gives false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
