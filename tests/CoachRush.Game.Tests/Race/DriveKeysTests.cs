/*
 * Presses the race's recover and camera keys through the input system, using whatever key
 * KeyBindings gives for the action, and checks the effect on the running scene. The shield offer
 * is closed first so that the race is under way. A pulsed key needs a host frame after it to be
 * read.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>The race's own keys: putting a stuck bus back, the camera key, traffic quiet while paused.</summary>
public class DriveKeysTests
{
    [Fact]
    public void The_recover_key_puts_an_overturned_bus_upright_on_the_track_and_the_clock_runs_on()
    {
        using var race = new RaceFixture(level: 1);
        race.CloseShieldOffer();
        race.Host.RunSeconds(1f);
        var bus = race.Player;
        bus.Position += new Vector3(4f, 2.5f, 20f);
        bus.Rotation = EulerMath.FromEuler(0f, 70f, 175f);
        race.Host.RunSeconds(0.3f);
        // Guards the set-up: if the bus had righted itself in these 0.3 s, the checks below would
        // prove nothing about the key.
        Assert.True(bus.Up.Y < 0.5f, $"the fixture should leave the bus on its roof ({bus.Up})");
        float clock = UIManager.GameTimer;

        race.Runtime.Input.PulseKey(KeyBindings.KeyOf(ControlAction.Recover));
        race.Host.RunFrame();
        race.Host.RunSeconds(1f);

        var track = race.Runtime.Nodes.Find(SceneContract.TrackName)!;
        // Height is dropped from both points, so this is the flat distance to the nearest track
        // piece's own position, not to its edge.
        float nearest = track.Children.Min(p => Vector3.Distance(p.Position with { Y = 0 }, bus.Position with { Y = 0 }));
        Assert.True(bus.Up.Y > 0.95f, $"still leaning ({bus.Up})");
        Assert.True(nearest < 6f, $"{nearest:F1} m from the track");
        Assert.True(bus.GetComponent<Rigidbody>()!.Velocity.Length() < 2f);
        // A little over one second has run since the clock was read, so it must have fallen by at
        // least 0.9 s; the rest is tolerance.
        Assert.True(UIManager.GameTimer < clock - 0.9f, "the race clock stopped while the bus was put back");
    }

    [Fact]
    public void The_camera_key_steps_through_the_views_and_pausing_pauses_the_traffic_sounds()
    {
        using var race = new RaceFixture(level: 1);
        race.CloseShieldOffer();
        var cam = race.Runtime.Nodes.FindFirst<ChaseCamera>()!;
        race.Runtime.Input.PulseKey(KeyBindings.KeyOf(ControlAction.Camera));
        race.Host.RunFrame();
        Assert.Equal(1, cam.ViewIndex);

        race.Host.RunSeconds(6f);
        // The pattern also drops cars whose sound is null. ToList fixes the choice before the
        // pause: a lazy query would run again afterwards, filter out the paused sounds and leave
        // nothing to check.
        var playing = race.Runtime.Nodes.FindAll<MovingAICar>().Select(c => c.Thisaudio).Where(a => a is { IsPlaying: true, IsPaused: false }).ToList();
        Assert.NotEmpty(playing);
        race.Hud.ShowPausePage();
        race.Host.RunFrame();
        Assert.All(playing, a => Assert.True(a!.IsPaused));
    }
}
