/*
 * Checks the fade, slide and scrolling-arrow components on bare nodes, and then the slides again
 * on real menu pages. Activating a node is what starts a fade or a slide, so the helpers build the
 * node inactive, set the fields, and leave it to the test to switch it on. Tests then run frames
 * to stop within the delay, midway or past the end. The common rule is that hiding and showing a
 * node restarts its effect without losing where it should end.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

public class PageEffectTests
{
    private static readonly Rgba Tint = new(0.2f, 0.4f, 0.6f, 0.5f);

    private static (Node Node, Image Image) FadingImage(eFADE_MODE mode, float amount, float time, float delay)
    {
        var node = new Node("fader");
        // Switched off before the component is added; otherwise the fade could begin before its
        // mode, amount and times are set.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        image.Color = Tint;
        var fade = node.AddComponent<FadeEffectHandler>();
        fade._fademode = mode;
        fade.fadeAmount = amount;
        fade.fadeTime = time;
        fade.fadeDelay = delay;
        return (node, image);
    }

    /// <summary>
    /// FadeIn climbs from 0 to the amount and fadeOut falls from 1 to it, so the amount is the
    /// final alpha in both modes.
    /// </summary>
    [Theory]
    [InlineData(eFADE_MODE.FadeIn, 0.8f, 0f)]
    [InlineData(eFADE_MODE.fadeOut, 0.25f, 1f)]
    public void Fade_starts_over_from_its_mode_every_activation_and_changes_only_the_alpha(eFADE_MODE mode, float amount, float startAlpha)
    {
        var host = HelperHost.Create();
        var (node, image) = FadingImage(mode, amount, time: 0.5f, delay: 0.25f);

        node.SetActive(true);
        Assert.Equal(startAlpha, image.Alpha);
        // 0.2 s is still inside the 0.25 s delay, during which the start alpha must already show
        // and hold.
        host.RunSeconds(0.2f);
        Assert.Equal(startAlpha, image.Alpha);
        // At 0.5 s in total the fade has run 0.25 of its 0.5 s, so alpha is halfway: 0.4 for the
        // first row and 0.625 for the second, compared to one decimal place.
        host.RunSeconds(0.3f);
        float midway = (startAlpha + amount) / 2f;
        Assert.Equal(midway, image.Alpha, 1);

        // Hidden half-way and shown again: the fade begins anew rather than carrying on.
        node.SetActive(false);
        host.RunSeconds(1f);
        node.SetActive(true);
        Assert.Equal(startAlpha, image.Alpha);
        // 0.8 s is just past delay plus fade, 0.75 s, so the end value must be met exactly.
        host.RunSeconds(0.8f);

        Assert.Equal(amount, image.Alpha);
        // Red, green and blue must still be those of Tint, while its own alpha of 0.5 has been
        // replaced by the amount.
        Assert.Equal(Tint with { A = amount }, image.Color);
    }

    private static Node SlidingElement(eMOVE_MODE mode, Vector3 rest)
    {
        // The page sits away from the origin so that world and local coordinates differ and the
        // expected numbers show which one was used.
        var page = new Node("page") { LocalPosition = new Vector3(10, 20, 0) };
        var node = new Node("panel");
        node.SetParent(page, keepWorldPose: false);
        node.LocalPosition = rest;
        node.SetActive(false);
        var move = node.AddComponent<MoveEffectHandler>();
        move._moveMode = mode;
        move.moveTime = 0.5f;
        move.moveDelay = 0.1f;
        return node;
    }

    // Rest (100, 50) under a page at (10, 20): the element's world position is (110, 70), and the
    // start is that world coordinate pushed out by 1000, then used as a local coordinate.
    [Theory]
    [InlineData(eMOVE_MODE.Up, 100f, 1070f)]
    [InlineData(eMOVE_MODE.Down, 100f, -930f)]
    [InlineData(eMOVE_MODE.Left, -890f, 50f)]
    [InlineData(eMOVE_MODE.Right, 1110f, 50f)]
    [InlineData((eMOVE_MODE)7, 100f, 50f)]
    public void Slide_starts_a_travel_away_on_its_side_and_eases_back_to_rest(eMOVE_MODE mode, float startX, float startY)
    {
        var host = HelperHost.Create();
        var rest = new Vector3(100, 50, 0);
        var node = SlidingElement(mode, rest);

        // For Right, x starts at 110 + 1000 = 1110 while y keeps the local 50. The value 7 matches
        // no direction, so the element starts at its rest position and has nowhere to slide.
        node.SetActive(true);
        Assert.Equal(new Vector3(startX, startY, 0), node.LocalPosition);
        host.RunSeconds(0.05f);
        Assert.Equal(new Vector3(startX, startY, 0), node.LocalPosition);

        // 0.65 s have now passed, beyond the 0.1 s delay plus the 0.5 s slide, so the rest
        // position must be reached exactly.
        host.RunSeconds(0.6f);
        Assert.Equal(rest, node.LocalPosition);
    }

    [Theory]
    [InlineData(100f, 50f, 100f, 50f)] // a recorded rest position is where it always comes back to
    [InlineData(0f, 0f, 30f, 40f)]     // resting at zero counts as not recorded: re-read on each activation
    public void Slide_comes_back_to_the_rest_position_of_its_first_appearance(float restX, float restY, float expectedX, float expectedY)
    {
        var host = HelperHost.Create();
        var node = SlidingElement(eMOVE_MODE.Left, new Vector3(restX, restY, 0));
        node.SetActive(true);
        // 0.3 s falls between the end of the delay and the end of the slide, so the node is hidden
        // while it is off its place.
        host.RunSeconds(0.3f);

        // Interrupted mid-slide and put elsewhere while hidden.
        node.SetActive(false);
        // A position unlike either rest value tells a remembered rest from one read again: the
        // first row ignores (30, 40), the second ends there.
        node.LocalPosition = new Vector3(30, 40, 0);
        node.SetActive(true);
        host.RunSeconds(0.7f);

        Assert.Equal(new Vector3(expectedX, expectedY, 0), node.LocalPosition);
    }

    // kx, ky: the expected offset in units of (time × speed); 0 keeps the material's own coordinate.
    [Theory]
    [InlineData(false, false, false, 1, 0)]
    [InlineData(false, true, false, -1, 0)]
    [InlineData(false, false, true, 1, 0)]   // running backward only matters along the strip
    [InlineData(true, false, false, 0, 1)]
    [InlineData(true, false, true, 0, -1)]
    [InlineData(true, true, false, 0, 1)]    // and to the left only across it
    public void Arrow_strip_scrolls_its_texture_with_game_time(bool front, bool toLeft, bool backward, int kx, int ky)
    {
        Material? material = null;
        ArrowPanelAnimation? arrows = null;
        var host = HelperHost.Create(_ =>
        {
            var node = new Node("arrows");
            material = node.AddComponent<MeshRenderer>().Material;
            // Two different non-zero starts make an untouched axis recognisable by its 0.3 or 0.5.
            // The scrolling axis does not add to its start value but replaces it, so it ends at
            // plus or minus the distance travelled.
            material.TextureOffset = new Vector2(0.3f, 0.5f);
            arrows = node.AddComponent<ArrowPanelAnimation>();
            arrows.AnimationSpeed = 0.5f;
            arrows.front = front;
            arrows.ToLeft = toLeft;
            arrows.backward = backward;
        });
        host.RunSeconds(2f);
        // Taken from the clock instead of a fixed 2 s, because HelperHost.Create has already run a
        // frame; at speed 0.5 the result is about 1.
        float travelled = (float)host.Runtime.Clock.Time * 0.5f;

        Assert.Equal(travelled, arrows!.offset, 4);
        Assert.Equal(kx == 0 ? 0.3f : kx * travelled, material!.TextureOffset.X, 4);
        Assert.Equal(ky == 0 ? 0.5f : ky * travelled, material.TextureOffset.Y, 4);
    }

    [Theory]
    [InlineData("MultiPlayerBtn", "MenuCanvas/BetPage")]
    [InlineData("SettingsBtn", "MenuCanvas/SettingPage")]
    public void A_page_reopened_mid_slide_lands_every_element_where_it_belongs(string button, string pagePath)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetString(PrefKeys.PlayerName, "Rider");
        });
        game.Click(MenuHarness.Main + button);
        var page = game.Runtime.Nodes.Find(pagePath)!;
        // Gives the slides time to finish, so the positions recorded next are the true resting
        // places that the later check is measured against.
        game.Host.RunSeconds(1.5f);
        var rest = page.GetComponentsInChildren<MoveEffectHandler>().ToDictionary(m => m, m => m.Node.LocalPosition);
        Assert.NotEmpty(rest);

        // Closed and opened again while the elements are still on their way in.
        page.SetActive(false);
        page.SetActive(true);
        game.Host.RunSeconds(0.1f);
        // Only 0.1 s after reopening, the elements are hidden again before they have arrived. A
        // slide that took its current position as the new rest would end in the wrong place.
        page.SetActive(false);
        page.SetActive(true);
        game.Host.RunSeconds(1.5f);

        Assert.All(rest, r => Assert.True(Vector3.Distance(r.Value, r.Key.Node.LocalPosition) < 0.01f, $"{r.Key.Node.Name} rests at {r.Key.Node.LocalPosition}, not {r.Value}"));
    }
}
