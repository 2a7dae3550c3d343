using System.Numerics;
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Game.Tests.Race;

/// <summary>
/// A driver's small mistake on level 1: at 60 km/h the bus points 2° towards the kerb for 3 s, rides up
/// onto the pavement, and is steered back. Street furniture stands back from the kerb and light pieces
/// give way, so the bus comes back at speed instead of ending the race against a lamp post.
/// </summary>
public class KerbProbeTests
{
    private const float KerbHalfWidth = 3.75f + 0.5f;
    private readonly ITestOutputHelper output;

    public KerbProbeTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_two_degree_drift_at_60_kmh_rides_onto_the_pavement_and_back_without_stopping()
    {
        using var race = new RaceFixture(level: 1);
        race.CloseShieldOffer();
        var bus = race.Player.GetComponent<BusController>()!;
        bus.UseExternalInput = true;
        var start = race.Player.Position;
        var ahead = race.Player.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        float routeHeading = Heading(ahead);
        float Lateral() => Vector3.Dot(race.Player.Position - start, right) + 1.875f;

        // Up to speed in the lane, holding the route's heading.
        float aimAt = routeHeading;
        void Drive()
        {
            bus.ExternalThrottle = bus.SpeedKmh < 60f ? 1f : 0.35f;
            bus.ExternalSteer = Math.Clamp(Wrap(aimAt - Heading(race.Player.Forward)) * 8f, -1f, 1f);
        }

        Assert.True(race.Host.RunUntil(() => { Drive(); return bus.SpeedKmh >= 60f; }, 1200), $"only reached {bus.SpeedKmh:F0} km/h");
        float hits = race.Race.DamageAmount;

        // 2° towards the kerb for 3 s, then back to the lane.
        aimAt = routeHeading + Sign(right) * (2f * MathF.PI / 180f);
        float widest = 0f, slowest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            Drive();
            race.Host.RunFrame();
            widest = MathF.Max(widest, Lateral());
            slowest = MathF.Min(slowest, bus.SpeedKmh);
        }

        aimAt = routeHeading - Sign(right) * (3f * MathF.PI / 180f);
        for (int i = 0; i < 360 && Lateral() > 2.2f; i++)
        {
            Drive();
            race.Host.RunFrame();
            widest = MathF.Max(widest, Lateral());
            slowest = MathF.Min(slowest, bus.SpeedKmh);
        }

        output.WriteLine($"widest {widest:F2} m from the centre line (kerb at {KerbHalfWidth}), slowest {slowest:F1} km/h, condition {hits} -> {race.Race.DamageAmount}, back at {Lateral():F2} m");
        Assert.True(widest > KerbHalfWidth - 1.3f + 0.5f, $"the bus only reached {widest:F2} m: it never got onto the pavement");
        Assert.True(slowest > 45f, $"the bus slowed to {slowest:F1} km/h");
        Assert.True(Lateral() <= 2.2f, $"the bus did not get back to its lane ({Lateral():F2} m)");
        Assert.Equal(hits, race.Race.DamageAmount);
    }

    [Fact]
    public void A_lamp_post_driven_into_falls_over_and_costs_one_knock_not_the_race()
    {
        using var race = new RaceFixture(level: 1);
        race.CloseShieldOffer();
        var bus = race.Player.GetComponent<BusController>()!;
        bus.UseExternalInput = true;
        var start = race.Player.Position;
        var ahead = Vector3.Normalize(race.Player.Forward with { Y = 0 });
        var right = Vector3.Cross(Vector3.UnitY, ahead);

        // The first post on the opening straight with no bus shelter (solid, and meant to be) on the
        // pavement before it.
        var shelters = race.Runtime.Nodes.Roots.SelectMany(r => r.GetComponentsInChildren<CoachRush.Engine.Physics.BoxCollider>())
            .Where(c => !c.IsTrigger && c.Size.X < 2f && c.Size.Y < 3f && c.Node.GetComponentInParent<BusController>() is null)
            .Select(c => c.Node.Position + Vector3.Transform(c.Center, c.Node.Rotation)).ToList();
        bool ClearBefore(Vector3 post) => !shelters.Any(p =>
            Vector3.Dot(post - p, ahead) is > -5f and < 45f && MathF.Sign(Vector3.Dot(p - start, right) + 1.875f) == MathF.Sign(Vector3.Dot(post - start, right) + 1.875f));
        var lamp = race.Runtime.Nodes.Roots.SelectMany(r => r.GetComponentsInChildren<Breakaway>())
            .Where(b => b.Node.Name.StartsWith("LampPost", StringComparison.Ordinal))
            .Where(b => Vector3.Dot(b.Node.Position - start, ahead) is > 60f and < 190f && ClearBefore(b.Node.Position))
            .OrderBy(b => Vector3.Distance(b.Node.Position, start))
            .First();

        // Only this post stands on the stretch (the trees beside it would each cost a knock too).
        foreach (var other in race.Runtime.Nodes.Roots.SelectMany(r => r.GetComponentsInChildren<Breakaway>()))
        {
            if (other != lamp && Vector3.Distance(other.Node.Position, lamp.Node.Position) < 60f)
            {
                other.Node.SetActive(false);
            }
        }

        // Onto a line that takes the post on the bus's kerbside half, along the route. Shelters on the
        // pavement are solid, and meant to be: knocks on the way there are not the post's.
        float postFromCentre = Vector3.Dot(lamp.Node.Position - start, right) + 1.875f;
        float line = postFromCentre - (MathF.Sign(postFromCentre) * 0.9f) - 1.875f;
        float conditionBefore = race.Race.DamageAmount;
        Assert.True(race.Host.RunUntil(() =>
        {
            var p = race.Player.Position - start;
            var target = start + (ahead * (Vector3.Dot(p, ahead) + 25f)) + (right * line);
            var to = target - race.Player.Position;
            bus.ExternalThrottle = bus.SpeedKmh < 60f ? 1f : 0.35f;
            bus.ExternalSteer = Math.Clamp(Wrap(Heading(to) - Heading(race.Player.Forward)) * 8f, -1f, 1f);
            if (lamp.IsKnockedOver)
            {
                return true;
            }

            conditionBefore = race.Race.DamageAmount;
            return false;
        }, 1500), $"the bus never reached the lamp post at {lamp.Node.Position}: it is at {race.Player.Position}, {bus.SpeedKmh:F1} km/h");

        float speedAtHit = bus.SpeedKmh;
        race.Host.RunSeconds(0.7f);

        output.WriteLine($"hit at {speedAtHit:F1} km/h, {bus.SpeedKmh:F1} km/h 0.7 s later, condition {conditionBefore} -> {race.Race.DamageAmount}");
        Assert.Equal(conditionBefore - 10f, race.Race.DamageAmount);
        Assert.True(bus.SpeedKmh > speedAtHit - 5f, $"the post slowed the bus from {speedAtHit:F1} to {bus.SpeedKmh:F1} km/h");
        Assert.True(lamp.Node.Up.Y < 0.3f, "the post is still standing");
    }

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static float Wrap(float a) => MathF.IEEERemainder(a, 2f * MathF.PI);

    // Which way of turning the heading moves the bus towards "right".
    private static float Sign(Vector3 right) => Heading(right) > 0f ? 1f : -1f;
}
