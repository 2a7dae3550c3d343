/*
 * Lets the physics engine produce the contacts that other tests fake by calling the handlers. The
 * tests build volumes, walls or ground at Far, then send in either a plain test car from Car or
 * the race's own bus, and read the outcome from the race's condition, its page flags or the bus's
 * speed. Positions are given relative to Far with travel along +Z, so distances can be read
 * straight from the offsets. The shield offer must be closed before time is run.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Race;

/// <summary>Race events from real physics: a body tagged "Player" driving into volumes and walls, far off the track.</summary>
public class PhysicalContactTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly Vector3 Far = new(5000, 300, 5000);

    [Theory]
    [InlineData(SceneContract.FinishTag, true, false)]
    [InlineData(SceneContract.FailTag, false, true)]
    public void Driving_into_a_volume_ends_the_race(string tag, bool complete, bool fail)
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        var volume = new Node("Volume") { Tag = tag, Position = Far + new Vector3(0, 0, 20) };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 4, 2);
        RaceTriggers.Wire(volume);

        // The volume's near face is 19 m ahead and the car's nose 2 m, so at 15 m/s the 17 m gap
        // takes about 1.1 s of the 2 s run.
        Car(Far, new Vector3(0, 0, 15));
        f.Host.RunSeconds(2f);

        Assert.Equal(complete, f.Hud.IsLevelComplete);
        Assert.Equal(fail, f.Hud.IsLevelFail);
        // Touching a trigger volume is not a hit, so the condition stays full.
        Assert.Equal(100f, f.Race.DamageAmount);
    }

    [Fact]
    public void Each_new_hit_on_a_wall_costs_condition_once()
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        var wall = new Node("Wall") { Position = Far + new Vector3(0, 0, 12) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 2);

        Car(Far, new Vector3(0, 0, 10));
        // The 9 m gap closes in about 0.9 s. The car then has a further second by the wall, in
        // which a lasting contact must not be charged again.
        f.Host.RunSeconds(2f);

        // Level 4 takes 20 a hit, so 80 means exactly one.
        Assert.Equal(80f, f.Race.DamageAmount);
        Assert.Equal(0.8f, f.Race.DamageBar!.FillAmount, 3);
    }

    [Theory]
    [InlineData(17f, 0f, true)]
    [InlineData(17f, 0f, false)]
    [InlineData(3f, 1f, false)]
    public void The_real_bus_running_into_a_traffic_car_takes_one_hit(float speed, float throttle, bool parked)
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        // The slab is 1 m thick and centred 0.5 m down, which puts its top level with Far.
        var ground = new Node("TestGround") { Position = Far + new Vector3(0, -0.5f, 60) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 200);
        var crate = f.Runtime.Instantiate(f.Race.AllAiTraffic[0], null, Far + new Vector3(0, 0.3f, 25), Quaternion.Identity).GetChild(0);
        // A parked car (its driving component on) stands frozen where it was placed; without it, the car rolls.
        if (!parked)
        {
            crate.GetComponent<MovingAICar>()!.Enabled = false;
        }

        var bus = f.Player;
        bus.Position = Far;
        bus.Rotation = Quaternion.Identity;
        var controller = bus.GetComponent<Kits.Vehicles.BusController>()!;
        controller.UseExternalInput = true;
        controller.ExternalThrottle = throttle;
        f.Host.RunFrame();
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);

        float least = 100f;
        for (int i = 0; i < 300; i++)
        {
            f.Host.RunFrame();
            // Keeps the lowest condition seen, so a second hit shows up whatever the value is at
            // the end.
            least = MathF.Min(least, f.Race.DamageAmount);
        }

        // A rolling car starts at 25 m and must have been pushed at least 1 m on. A parked one
        // stays put, so that case relies on the next check alone.
        Assert.True(parked || crate.Position.Z > Far.Z + 26f, "the bus never reached the car");
        Assert.True(bus.Position.Z > Far.Z + 10f, "the bus never reached the car");
        Assert.Equal(80f, least);
    }

    [Theory]
    [InlineData("shield", 0.2f)]
    [InlineData("pad", 0.11f)]
    public void A_booster_takes_the_bus_past_its_top_speed_and_the_governor_eases_it_back(string booster, float over)
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        var ground = new Node("TestGround") { Position = Far + new Vector3(0, -0.5f, 1500) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 3200);
        var bus = f.Player;
        bus.Position = Far;
        bus.Rotation = Quaternion.Identity;
        var controller = bus.GetComponent<Kits.Vehicles.BusController>()!;
        controller.UseExternalInput = true;
        controller.ExternalThrottle = 1f;
        // Stops 1.5 km/h short of the top speed, then allows one more second to settle, because
        // the bus need not reach the exact figure.
        Assert.True(f.Host.RunUntil(() => controller.SpeedKmh > controller.TopSpeed - 1.5f, 3000), "never reached top speed");
        f.Host.RunSeconds(1f);
        float cruise = controller.SpeedKmh;

        if (booster == "shield")
        {
            // The button has to be made active first, as a hidden one cannot be clicked.
            f.Race.BoosterBtn!.SetActive(true);
            Assert.True(f.Host.Click("RaceCanvas/BoosterBtn"));
        }
        else
        {
            // The pad is laid 12 m ahead of wherever the bus has got to, and its box rises from
            // the bus's own level, so the bus drives through it within the next 3 s.
            var pad = new Node("Pad") { Tag = SceneContract.BoosterTag, Position = bus.Position + new Vector3(0, 1.5f, 12) };
            var box = pad.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6, 3, 4);
            RaceTriggers.Wire(pad);
        }

        f.Host.RunSeconds(3f);
        float pushed = controller.SpeedKmh;
        // Three seconds have already gone, so a shield has been over for about that long when the
        // speed is read again.
        f.Host.RunSeconds(IngameManager.BoosterSeconds);
        float after = controller.SpeedKmh;

        output.WriteLine($"{booster}: cruise {cruise:F1}, after 3 s {pushed:F1}, {IngameManager.BoosterSeconds} s later {after:F1} km/h (top {controller.TopSpeed})");
        Assert.True(pushed > controller.TopSpeed * (1f + over), $"{booster}: {cruise:F1} -> {pushed:F1} km/h after 3 s");
        Assert.True(after < pushed && after > controller.TopSpeed * 0.9f, $"{booster}: {after:F1} km/h once it is over");
    }

    /// <summary>
    /// The collider sits on a child while the body and CheckTrigger are on the parent, so contacts
    /// on the shell must reach the parent. Gravity is off because there is no ground under the car.
    /// </summary>
    private static Node Car(Vector3 position, Vector3 velocity)
    {
        var car = new Node("TestCar") { Tag = SceneContract.PlayerTag, Position = position };
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1000f;
        var shell = new Node("Shell");
        shell.SetParent(car, keepWorldPose: false);
        shell.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        car.AddComponent<CheckTrigger>();
        body.Velocity = velocity;
        return car;
    }
}
