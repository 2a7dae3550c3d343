/*
 * Builds the bus, opponent and traffic templates and checks the parts, tags and numbers that other
 * code picks up from them. RaceContentHost supplies the running game, and its Templates node holds
 * the opponent and traffic templates that tests build after it has started. One test also copies
 * an opponent into the level and runs a few frames, so that it can find the track by itself.
 * Traffic templates are inspected as they are, with the vehicle body as first child of the root.
 */
using System.Numerics;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Content;

/// <summary>The bus, opponent and traffic templates carry what the race and the traffic code take from them.</summary>
public class VehicleTemplateTests
{
    [Fact]
    public void The_garage_sees_twelve_buses_at_its_prices_with_bars_rising_with_price()
    {
        // The host is made only for the running game that content is read through, so its result
        // is dropped.
        new RaceContentHost(1);
        var buses = RaceContent.Buses;

        Assert.Equal(StoreManager.BikeCost, buses.Select(b => b.Price).ToArray());
        for (int i = 1; i < buses.Count; i++)
        {
            // The average must rise strictly from one bus to the next, while equal top speeds are
            // accepted.
            Assert.True(buses[i].Stats.Average > buses[i - 1].Stats.Average, $"bus {i} is no better than bus {i - 1}");
            Assert.True(buses[i].TopSpeed >= buses[i - 1].TopSpeed);
        }
    }

    [Fact]
    public void A_copied_player_bus_drives_with_its_own_parts_and_a_hidden_shield()
    {
        var host = new RaceContentHost(1, bus: 6);
        var bus = host.Bus!;
        var parts = bus.GetComponent<BusParts>()!;

        Assert.Equal("Player", bus.Tag);
        Assert.Equal(ContentFiles.Buses().Buses[6].TopSpeed, bus.GetComponent<BusController>()!.TopSpeed);
        Assert.NotNull(bus.GetComponent<VehicleRig>());
        Assert.Same(bus.FindChild("ShieldEffect"), parts.ShieldEffect);
        Assert.False(parts.ShieldEffect!.ActiveSelf);
        Assert.Same(bus, parts.BoostParticles!.Node.Parent);
        Assert.False(parts.BoostParticles.Emitting);
        Assert.Equal(new[] { "FL", "FR", "RL", "RR" }, parts.Wheels.Select(w => w.Node.Name));
        Assert.All(parts.Wheels, w => Assert.Same(bus, w.Node.Parent));

        // The body box stays clear of the road: only the wheel rays touch it.
        var box = bus.GetComponent<BoxCollider>()!;
        // The underside is the centre minus half the height: a centre at 1.75 with a height of 2.5
        // gives exactly 0.5 and passes.
        Assert.True(box.Center.Y - (box.Size.Y / 2f) >= 0.5f);
    }

    [Fact]
    public void Every_bus_looks_different()
    {
        new RaceContentHost(1);
        // Tuples compare by value, so two buses clash only when body, stripe, roof and length all
        // match; one differing field is enough.
        var looks = ContentFiles.Buses().Buses.Select(b => (b.Look.Body, b.Look.Stripe, b.Look.Roof, b.Look.Length)).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void An_opponent_finds_the_level_track_and_carries_a_position_label()
    {
        var host = new RaceContentHost(2);
        var template = RaceContent.BuildOpponentTemplate(1, host.Templates);
        var marker = host.Find(SceneContract.OpponentStartName);

        var ai = host.Runtime.Instantiate(template, null, marker.Position);
        // Nothing here hands the opponent its track, so these frames let it find the level's
        // WaypointContainer before the check.
        host.Host.RunFrames(3);

        Assert.Equal("AI", ai.Tag);
        var driver = ai.GetComponent<AiDriver>()!;
        Assert.Same(host.Find(SceneContract.TrackName).GetComponent<WaypointContainer>(), driver.Waypoints);
        Assert.Equal(SceneContract.ObstacleTag, driver.ObstacleTag);
        Assert.NotNull(ai.FindChild("MyPosi")!.GetComponent<Text3D>());
    }

    [Fact]
    public void Opponent_and_traffic_templates_come_with_the_race_components_on()
    {
        var host = new RaceContentHost(1);
        var opponent = RaceContent.BuildOpponentTemplate(0, host.Templates);
        Assert.True(opponent.GetComponent<SpeedController>()!.IsMultiplayerAi);
        Assert.All(RaceContent.BuildTrafficTemplates(host.Templates), t => Assert.NotNull(t.GetChild(0).GetComponent<MovingAICar>()));
        var spots = host.Runtime.Nodes.FindAll<TrafficSpawnPoint>();
        Assert.NotEmpty(spots);
        Assert.All(spots, s => Assert.NotNull(s.GetComponent<SpawnAiTraffic>()));
    }

    [Fact]
    public void Traffic_templates_put_a_driveable_body_first_with_the_named_parts()
    {
        var host = new RaceContentHost(1);
        var templates = RaceContent.BuildTrafficTemplates(host.Templates);

        Assert.Contains(templates, t => t.GetChild(0).FindDescendant("Siren") is not null);
        foreach (var template in templates)
        {
            Assert.True(template.IsTemplateRoot);
            var body = template.GetChild(0);
            Assert.Equal("AI", body.Tag);
            Assert.InRange(body.GetComponent<Rigidbody>()!.Mass, 1200f, 3000f);
            var box = body.GetComponent<BoxCollider>()!;
            foreach (var wheel in new[] { "FL", "FR", "RL", "RR" })
            {
                Assert.NotNull(body.FindChild(wheel)?.GetComponent<WheelCollider>());
            }

            // Including inactive ones keeps brake lights that are switched off in the count; each
            // also needs a glowing MeshRenderer on its own node.
            var brake = body.GetComponentsInChildren<Light>(includeInactive: true).Where(l => l.Node.Name.StartsWith("BrakeLight", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, brake.Count);
            Assert.All(brake, l => Assert.True(l.Node.GetComponent<MeshRenderer>()!.Material.Emission > 0));
            Assert.NotNull(body.FindChild("CarBody")?.GetComponent<MeshRenderer>());

            // The rays start ahead of the body, or they would meet the vehicle itself first.
            foreach (var ray in new[] { "Raycastobj", "RaycastobjLeft", "RaycastobjRight" })
            {
                var origin = body.FindChild(ray)!;
                // The front face lies at the centre plus half the length: with a centre at 0 and a
                // length of 4, a ray has to start beyond Z 2.
                Assert.True(origin.LocalPosition.Z > box.Center.Z + (box.Size.Z / 2f), $"{ray} of {template.Name} is inside the body");
                // An unchanged +Z axis means the ray looks straight ahead along the body.
                Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, origin.LocalRotation));
            }
        }
    }
}
