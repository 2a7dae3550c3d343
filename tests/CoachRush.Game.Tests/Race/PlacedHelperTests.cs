/*
 * Checks that display helpers and effect components sit on the nodes where the race needs them,
 * and that the frame rate readout answers its key. Nodes are looked up by name or tag in the
 * loaded scene, so renaming one there breaks these tests.
 */
using CoachRush.Engine.Input;

namespace CoachRush.Game.Tests.Race;

/// <summary>The display helpers and race effects where the race uses them.</summary>
public class PlacedHelperTests
{
    [Fact]
    public void F3_shows_and_hides_the_frame_rate_readout_and_the_choice_survives_a_retry()
    {
        using var f = new RaceFixture(level: 3);
        Assert.False(f.IsOpen("FpsReadout"));
        Tap(f, Key.F3);
        Assert.True(f.IsOpen("FpsReadout"));
        // The shield offer is still open here, so the readout has to gather its figures while the
        // race is held.
        f.Host.RunSeconds(3.5f);
        Assert.True(f.Runtime.Nodes.FindFirst<Fpscount>()!.HasFPS());

        f.Reload();
        f.Host.RunFrame();
        Assert.True(f.IsOpen("FpsReadout"));
        Tap(f, Key.F3);
        Assert.False(f.IsOpen("FpsReadout"));
    }

    [Fact]
    public void The_race_s_effects_are_in_place()
    {
        using var f = new RaceFixture(level: 3);
        f.Host.RunFrame();
        var pad = f.Runtime.Nodes.FindWithTag(SceneContract.BoosterTag)!;
        Assert.NotNull(pad.FindDescendant("Arrows")!.GetComponent<ArrowPanelAnimation>());
        Assert.NotNull(pad.FindDescendant("BeaconLeft")!.GetComponent<Rotate>());
        Assert.NotNull(f.Runtime.Nodes.Find("StartConfetti")!.GetComponent<rampDownParticle>());
        // The pause page is hidden at this point, and the plain Find would pass over it.
        Assert.NotNull(f.Runtime.Nodes.FindIncludingInactive("PausePage")!.GetComponent<FadeEffectHandler>());

        // A watched video shows the booster; a multiplayer race has no such offer, and HideObject keeps it away.
        Assert.NotNull(f.Runtime.Nodes.FindIncludingInactive("BoosterBtn")!.GetComponent<HideObject>());
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second tap counts as a
    /// new press.
    /// </summary>
    private static void Tap(RaceFixture f, Key key)
    {
        f.Runtime.Input.SetKey(key, true);
        f.Host.RunFrame();
        f.Runtime.Input.SetKey(key, false);
        f.Host.RunFrame();
    }
}
