/*
 * Loads level 1 through the race fixture and checks that setup has wired the traffic behaviour
 * onto the content: vehicle parts and sounds on the templates, spawners on the spawn spots, and
 * the speed changer on the opponent bus. The livery test uses the small traffic world instead,
 * because it needs many copies of one template. Templates are shared by all their copies, so what
 * a copy changes must not reach back into them.
 */
using CoachRush.Game.Tests.Race;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>The race's real content comes with its traffic behaviour attached.</summary>
public class TrafficContentTests
{
    /// <summary>
    /// The behaviour sits on the template's first child beside its TrafficVehicleParts. References
    /// are compared by identity, so a wheel or ray origin taken from another vehicle fails. The
    /// siren is optional: its source and clip are expected only where the parts name one.
    /// </summary>
    [Fact]
    public void Every_traffic_template_drives_with_its_own_parts_and_sounds()
    {
        using var f = new RaceFixture(level: 1);
        Assert.NotEmpty(f.Race.AllAiTraffic);
        foreach (var template in f.Race.AllAiTraffic)
        {
            var body = template.GetChild(0);
            var car = body.GetComponent<MovingAICar>();
            Assert.NotNull(car);
            var parts = body.GetComponent<TrafficVehicleParts>()!;
            Assert.Same(parts.FrontLeft, car!.FrontLeftWheel);
            Assert.Same(parts.RearRight, car.RearRightWheel);
            Assert.Same(parts.RayCentre, car.Raycastobj);
            Assert.Same(parts.RayLeft, car.RaycastobjLeft);
            Assert.Same(parts.RayRight, car.RaycastobjRight);
            Assert.Equal(2, car.Brakelights.Length);
            Assert.NotEmpty(car.CarBodyMaterial);
            Assert.Equal("engine", car.Vehiclesound?.Recipe);
            Assert.NotNull(car.Thisaudio);
            Assert.Equal(parts.Siren is not null, car.Siresound is not null);
            if (parts.Siren is not null)
            {
                Assert.Equal("siren", car.Sirensoundclip?.Recipe);
            }
        }
    }

    /// <summary>
    /// The direction is copied from the level's spawn point to its spawner. Both kinds must occur
    /// in the level, or the comparison would pass without testing one of them.
    /// </summary>
    [Fact]
    public void Every_spawn_spot_of_a_level_spawns_in_its_own_direction()
    {
        using var f = new RaceFixture(level: 1);
        var spots = f.Runtime.Nodes.FindAll<TrafficSpawnPoint>().ToList();
        Assert.NotEmpty(spots);
        Assert.Contains(spots, s => s.EndTraffic);
        Assert.Contains(spots, s => !s.EndTraffic);
        foreach (var spot in spots)
        {
            var spawner = spot.Node.GetComponent<SpawnAiTraffic>();
            Assert.NotNull(spawner);
            Assert.Equal(spot.EndTraffic, spawner!.EndTraffic);
        }
    }

    /// <summary>
    /// The controller keeps the starting top speed in Speed and writes the swing to the driver's
    /// MaxSpeed. The first swing, 20 up, comes at about 2 s, hence the wait of 2.1 s.
    /// </summary>
    [Fact]
    public void The_opponent_bus_swings_its_speed_from_the_player_bus_top_speed()
    {
        using var f = new RaceFixture(level: 1, single: false);
        var opponent = f.Race._ai[0]!;
        var speed = opponent.GetComponent<SpeedController>();
        Assert.NotNull(speed);
        Assert.True(speed!.IsMultiplayerAi);

        f.Host.RunSeconds(2.1f);
        Assert.Equal(RaceFixture.BusTopSpeed, speed.Speed);
        Assert.Equal(RaceFixture.BusTopSpeed + 20f, opponent.GetComponent<CoachRush.Kits.Vehicles.AiDriver>()!.MaxSpeed);
    }

    /// <summary>
    /// A copy may take its texture from the template's list but needs a material of its own;
    /// painting a shared one would recolour every copy.
    /// </summary>
    [Fact]
    public void Each_vehicle_draws_a_livery_of_its_own_without_repainting_its_template()
    {
        using var w = new TrafficWorld();
        var template = w.Templates[0].GetChild(0).GetComponent<MovingAICar>()!;
        // Held from before the copies are made, so a repaint of the template's material would show
        // in the checks at the end.
        var templatePaint = template.CarBody!.GetComponent<CoachRush.Engine.Render.MeshRenderer>()!.Material;
        var cars = Enumerable.Range(0, 12).Select(i => w.Spawn(new System.Numerics.Vector3(60f + (i * 10f), 0.3f, 400f))).ToList();
        w.Host.RunFrame();

        var liveries = template.CarBodyMaterial.Select(m => m.MainTexture).ToList();
        var paints = cars.Select(c => c.CarBody!.GetComponent<CoachRush.Engine.Render.MeshRenderer>()!.Material).ToList();
        Assert.All(paints, p => Assert.Contains(p.MainTexture, liveries));
        Assert.Equal(paints.Count, paints.Distinct().Count());
        Assert.True(paints.Select(p => p.MainTexture).Distinct().Count() > 1, "every vehicle got the same livery");
        Assert.Null(templatePaint.MainTexture);
        Assert.All(paints, p => Assert.Equal(templatePaint.Color, p.Color));
    }
}
