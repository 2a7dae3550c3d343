using System.Numerics;
using System.Runtime.InteropServices;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The chain a pilot drives, as its own copy of the points and each segment's length on the ground
/// plane. A pilot step measures many segments (the rest of the chain, the way to its aim, the corners in
/// braking range); the lengths are worked out once and again only when the points change, bit for bit,
/// so every step reads the very numbers it would have computed.
/// </summary>
internal sealed class ChainGeometry
{
    private Vector3[] points = [];
    private float[] lengths = [];
    private readonly List<Vector3> scratch = new();

    public int Count => points.Length;

    public Vector3 this[int i] => points[i];

    /// <summary>Ground-plane length of the segment from point <paramref name="i"/> to the next (the last closes a loop).</summary>
    public float Length(int i) => lengths[i];

    /// <summary>Takes in the chain's points as they are now.</summary>
    public ChainGeometry Of(IReadOnlyList<Vector3> source)
    {
        ReadOnlySpan<Vector3> now;
        if (source is List<Vector3> list)
        {
            now = CollectionsMarshal.AsSpan(list);
        }
        else if (source is Vector3[] array)
        {
            now = array;
        }
        else
        {
            scratch.Clear();
            scratch.AddRange(source);
            now = CollectionsMarshal.AsSpan(scratch);
        }

        if (now.Length == points.Length && MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(points.AsSpan())))
        {
            return this;
        }

        points = now.ToArray();
        lengths = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            lengths[i] = Vector2.Distance(Flat(points[i]), Flat(points[(i + 1) % points.Length]));
        }

        return this;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
