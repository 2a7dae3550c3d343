/*
 * Checks what the autopilot does in a race built by RaceFixture: it closes the shield offer, gives
 * the bus an AutoDriver and continues from the resume page after a wreck. The last test runs a
 * race without it for the same 1.1 seconds, to show that these steps come from the autopilot and
 * not from the race itself.
 */
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>The autopilot of demo and check runs.</summary>
public class AutopilotTests
{
    [Fact]
    public void Autopilot_closes_the_shield_offer_and_hands_the_bus_to_the_package_driver()
    {
        using var f = new RaceFixture(level: 1, autopilot: true);
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.Null(f.Player.GetComponent<AutoDriver>());

        f.Host.RunSeconds(1.1f);
        Assert.False(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.False(f.Hud.isGamePaused);
        Assert.True(f.IsOpen("RaceCanvas/Help"));

        var driver = f.Player.GetComponent<AutoDriver>()!;
        // It drives the bus's own lane and passes on the oncoming one, never on the kerb side.
        Assert.Same(f.Runtime.Nodes.Find(SceneContract.BusLaneName)!.GetComponent<WaypointContainer>(), driver.Waypoints);
        Assert.Equal(0.7f, driver.SpeedShare);
        Assert.Equal(SceneContract.ObstacleTag, driver.ObstacleTag);
        Assert.False(driver.PassRight);
        Assert.True(driver.PassLook > 0f);
        Assert.True(f.Player.GetComponent<BusController>()!.UseExternalInput);
    }

    [Fact]
    public void Autopilot_continues_from_the_resume_page_so_the_run_goes_on()
    {
        using var f = new RaceFixture(level: 3, autopilot: true);
        // Gives the autopilot time to deal with the shield offer before the bus is wrecked.
        f.Host.RunSeconds(1.1f);
        // A hit on level 3 costs 20, so one collision brings this to exactly 0 and opens the
        // resume page.
        f.Race.DamageAmount = 20f;
        f.Player.GetComponent<CheckTrigger>()!.Collided();
        Assert.True(f.IsOpen("RacePages/ResumePage"));

        f.Host.RunSeconds(1.1f);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(100f, f.Race.DamageAmount);
        Assert.False(f.Hud.IsLevelFail);
        Assert.Equal(1, f.Runtime.Nodes.Find("Autopilot")!.GetComponent<RaceAutopilot>()!.Continues);
    }

    [Fact]
    public void Without_autopilot_the_bus_is_the_player_s()
    {
        using var f = new RaceFixture(level: 1);
        // The same stretch in which the autopilot would have closed the offer and added its
        // driver.
        f.Host.RunSeconds(1.1f);
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.Null(f.Player.GetComponent<AutoDriver>());
    }
}
