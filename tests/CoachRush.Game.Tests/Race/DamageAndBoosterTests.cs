/*
 * Covers the bus's condition, the resume page that follows a wreck, the shield booster and the
 * trigger volumes. CheckTrigger is used in two ways: on the bus its Collided method lowers
 * DamageAmount, and on a pad or car trigger its Entered method acts according to the node's tag.
 * DamageAmount runs down from 100, and the damage bar shows it as a share of 1.
 */
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>Collisions wear the bus down; the shield booster runs for five seconds of game time.</summary>
public class DamageAndBoosterTests
{
    /// <summary>
    /// Ten hits mean 10 points each on levels 1 and 2; five mean 20 each from level 3 on, with
    /// level 15 as a late sample.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 5)]
    [InlineData(15, 5)]
    public void The_bus_is_wrecked_after_a_level_dependent_number_of_collisions(int level, int hitsToWreck)
    {
        using var f = new RaceFixture(level);
        f.CloseShieldOffer();
        var bus = f.Player.GetComponent<CheckTrigger>()!;
        // Counting from 1 stops one hit short of the wreck: with ten hits to take, nine land here
        // and leave 10 points, and the tenth follows below.
        for (int i = 1; i < hitsToWreck; i++)
        {
            bus.Collided();
        }

        Assert.True(f.Race.DamageAmount > 0f);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(f.Race.DamageAmount / 100f, f.Race.DamageBar!.FillAmount, 4);

        bus.Collided();
        Assert.Equal(0f, f.Race.DamageAmount, 3);
        Assert.Equal(0f, f.Race.DamageBar!.FillAmount, 4);
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(ResumePage.WreckedTitle, f.Text("RacePages/ResumePage/Panel/Ribbon/Tittle"));
    }

    [Fact]
    public void A_wrecked_bus_takes_no_more_damage_and_a_repair_opens_nothing_new()
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        var bus = f.Player.GetComponent<CheckTrigger>()!;
        f.Race.DamageAmount = 10f;
        bus.Collided();
        // The amount is not held at zero: 10 - 20 = -10. The second hit leaves it at -10, which
        // shows that a wrecked bus is skipped, not merely clamped.
        Assert.Equal(-10f, f.Race.DamageAmount);
        bus.Collided();
        Assert.Equal(-10f, f.Race.DamageAmount);

        // Remembered so that the repair can be shown to restore the condition without adding or
        // taking race time.
        float timer = UIManager.GameTimer;
        f.Runtime.Nodes.Find("ResumePage")!.GetComponent<ResumePage>()!.ResumeNow();
        Assert.Equal(100f, f.Race.DamageAmount);
        Assert.Equal(1f, f.Race.DamageBar!.FillAmount);
        Assert.Equal(timer, UIManager.GameTimer);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.False(f.Hud.isGamePaused);
    }

    [Fact]
    public void Wreck_after_the_race_is_decided_opens_no_resume_page()
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        // The order matters: the race has to be lost first, so that the zero condition checked
        // next finds it already decided.
        f.FailZone.Entered(f.Player);
        f.Race.DamageAmount = 0f;
        // Called directly with no further damage, so the check runs on the zero set just above.
        f.Race.CheckDamag(0f);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
    }

    [Fact]
    public void Collisions_cost_nothing_in_the_multiplayer_race()
    {
        using var f = new RaceFixture(single: false);
        f.Player.GetComponent<CheckTrigger>()!.Collided();
        Assert.Equal(100f, f.Race.DamageAmount);
    }

    [Fact]
    public void Booster_lasts_five_seconds_of_scaled_time()
    {
        using var f = new RaceFixture(level: 6);
        var shell = f.Player.FindDescendant("ShieldEffect")!;
        Assert.False(shell.ActiveSelf);
        // The button is switched on by hand, as the test is about the booster's run and not about
        // how it is offered.
        f.Race.BoosterBtn!.SetActive(true);
        Assert.True(f.Host.Click("RaceCanvas/BoosterBtn"));
        Assert.True(shell.ActiveSelf);

        Assert.True(IngameManager.isShieldActivated);
        Assert.False(f.IsOpen("RaceCanvas/BoosterBtn"));
        Assert.True(f.IsOpen("RaceCanvas/BoosterEffect"));
        Assert.False(f.IsOpen("RaceCanvas/ShieldPopup"));

        // Frozen time does not use the booster up.
        f.Runtime.Clock.TimeScale = 0f;
        // Ten seconds of frames at time scale 0 would outlast the booster twice over if it ran on
        // real time.
        f.Host.RunSeconds(10f);
        Assert.True(IngameManager.isShieldActivated);
        f.Runtime.Clock.TimeScale = 1f;

        // The two runs lie on either side of the limit: 4.9 seconds is still shielded, and 4.9 +
        // 0.2 = 5.1 is past it.
        f.Host.RunSeconds(4.9f);
        Assert.True(IngameManager.isShieldActivated);
        f.Host.RunSeconds(0.2f);
        Assert.False(IngameManager.isShieldActivated);
        Assert.False(f.IsOpen("RaceCanvas/BoosterEffect"));
        Assert.False(f.IsOpen("RaceCanvas/BoosterBtn"));
        Assert.False(shell.ActiveSelf);
    }

    [Fact]
    public void Booster_pad_gives_the_bus_full_boost()
    {
        using var f = new RaceFixture(level: 3);
        // The tag makes this CheckTrigger a booster pad; Entered is then called directly, so the
        // node needs no collider.
        var pad = new Engine.Core.Node("Pad") { Tag = SceneContract.BoosterTag }.AddComponent<CheckTrigger>();
        pad.Entered(f.Player);
        Assert.Equal(1f, f.Player.GetComponent<BusController>()!.BoostInput);
    }

    [Fact]
    public void Scripted_car_trigger_starts_its_car_once()
    {
        using var f = new RaceFixture(level: 3);
        var car = new Engine.Core.Node("PathCar").AddComponent<Kits.Paths.PathMover>();
        // A single point away from the car's start gives it somewhere to drive.
        car.Points.Add(new System.Numerics.Vector3(0, 0, 50));
        var node = new Engine.Core.Node("CarTrigger") { Tag = SceneContract.ScriptedCarTriggerTag };
        var volume = node.AddComponent<Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        var trigger = node.AddComponent<CheckTrigger>();
        trigger.AICar = car;

        // A node other than the player must not set the car off.
        trigger.Entered(f.Runtime.Nodes.FindWithTag(SceneContract.FailTag)!);
        Assert.False(car.IsMoving);
        trigger.Entered(f.Player);
        Assert.True(car.IsMoving);
        // The volume is switched off once the player has set it off, and this is what keeps the
        // car from being started again.
        Assert.False(volume.Enabled);
    }
}
