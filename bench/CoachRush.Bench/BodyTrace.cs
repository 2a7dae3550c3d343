using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;

namespace CoachRush.Bench;

/// <summary>
/// A race of a level with the autopilot, hashing every rigid body's position, turn and speed bit for bit
/// after every frame and printing the hash every 1000 frames. Two builds that print the same lines ran
/// the same race to the last bit: the check for changes to the step that must leave the race alone.
/// </summary>
public static class BodyTrace
{
    public static void Run(int level, int frames, int? traffic)
    {
        // As the game does first thing: the physics library's pair table is hashed with this seed.
        StableHashing.Fix();
        using var host = RaceHost.Create(level, traffic);

        ulong hash = 1469598103934665603UL;
        for (int f = 1; f <= frames; f++)
        {
            host.RunFrame(1f / 60f);
            int bodies = 0;
            foreach (var rb in host.Runtime.Nodes.FindAll<Rigidbody>())
            {
                var p = rb.Node.Position;
                var q = rb.Node.Rotation;
                var v = rb.Velocity;
                foreach (float x in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z })
                {
                    hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(x)) * 1099511628211UL;
                }

                bodies++;
            }

            if (f % 1000 == 0)
            {
                Console.WriteLine($"frame {f} bodies {bodies} hash {hash:x16}");
            }
        }
    }
}
