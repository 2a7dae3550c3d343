/*
 * Drives two traffic vehicles up to a signal of a loaded race and checks that they stop at red,
 * queue and leave at green. The test runs one frame, fixes the signal to red and parks the bus off
 * to the side. Place then puts copies of two traffic templates on the approach. Progress is
 * measured along the signal's forward axis, so distances are positive before the signal and
 * negative once past it.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>A real level's junction: traffic on the route's lane stops at red, queues, and drives on at green.</summary>
public class JunctionSignalTests
{
    [Fact]
    public void Traffic_stops_queues_and_drives_on_at_a_level_s_junction()
    {
        var host = GameScenario.Race(1).Seed(5).Frames(0).Start();
        try
        {
            host.RunFrame();
            var rt = host.Runtime;
            UIManager.Obj!.isGamePaused = false;
            rt.Nodes.Find("RaceCanvas/ShieldPopup")?.SetActive(false);

            var signal = rt.Nodes.FindAll<TrafficSignal>().First(s => s.Node.Name.EndsWith("_A", StringComparison.Ordinal));
            // A phase of 1000 seconds outlasts the run, so the colour changes only where the test
            // sets the tag.
            signal.RedSeconds = signal.GreenSeconds = 1000f;
            signal.Node.Tag = SceneContract.RedSignalTag;

            // The signal faces the traffic it holds, so its forward points back down the approach.
            var approach = signal.Node.Forward;
            var heading = signal.Node.Rotation * EulerMath.FromEuler(0, 180, 0);
            var bus = IngameManager.Obj!._player!;
            bus.GetComponent<Rigidbody>()!.IsKinematic = true;
            // The bus stands 60 back and 30 to the side, about 32 and 39 from the two vehicles.
            // That is near enough to wake them, and being kinematic it stays put.
            bus.Position = signal.Node.Position + (approach * 60f) + (signal.Node.Right * 30f);

            var traffic = IngameManager.Obj.AllAiTraffic;
            var first = Place(rt, traffic[0], signal.Node.Position + (approach * 70f), heading);
            var second = Place(rt, traffic[1], signal.Node.Position + (approach * 85f), heading);

            Assert.True(host.RunUntil(() => first.IsRedSignal, maxFrames: 60 * 20), "the first vehicle never stopped for the red signal");
            float stoppedAt = Vector3.Dot(first.Node.Position - signal.Node.Position, approach);
            Assert.InRange(stoppedAt, 3f, 50f);

            Assert.True(host.RunUntil(() => second.IsRedSignal, maxFrames: 60 * 20), "the second vehicle did not queue");
            float gap = Vector3.Distance(first.Node.Position, second.Node.Position);
            Assert.InRange(gap, 4.6f, 45f);
            host.RunSeconds(2f);
            Assert.True(first.IsRedSignal && second.IsRedSignal);

            signal.Node.Tag = SceneContract.GreenSignalTag;
            // Below -5 means more than 5 past the signal, so creeping up to it does not count.
            Assert.True(host.RunUntil(() => Vector3.Dot(first.Node.Position - signal.Node.Position, approach) < -5f, maxFrames: 60 * 20), "the first vehicle did not drive through on green");
            Assert.True(host.RunUntil(() => Vector3.Dot(second.Node.Position - signal.Node.Position, approach) < -5f, maxFrames: 60 * 20), "the queue did not follow");
        }
        finally
        {
            // Runs after a failed assertion too, so this race's static state does not reach later
            // tests.
            StaticState.ResetAll();
        }
    }

    private static MovingAICar Place(CoachRush.Engine.GameRuntime rt, Node template, Vector3 at, Quaternion rotation)
    {
        var copy = rt.Instantiate(template, null, at + new Vector3(0, 0.3f, 0), rotation);
        return copy.GetChild(0).GetComponent<MovingAICar>()!;
    }
}
