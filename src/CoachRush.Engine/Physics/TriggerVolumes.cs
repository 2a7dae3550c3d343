using System.Numerics;

namespace CoachRush.Engine.Physics;

/// <summary>
/// The level's standing trigger volumes (waypoints, checkpoints, pads, the finish, kerb-side furniture),
/// kept out of the physics library's tree. A level has several hundred of them and only a few moving
/// bodies: in the tree they doubled its size, every ray walked past them and a fifth of the contact
/// pairs were a volume tested in full and thrown away. Here they sit in a flat grid over the ground
/// plane and each step the moving bodies look up the few cells they cover. Volumes that span many cells
/// (the fail floor, fail zones along the road) are few and kept on a list of their own.
/// </summary>
internal sealed class TriggerVolumes
{
    private const float CellSize = 10f;

    // A volume spanning more cells than this goes on the large list instead.
    private const int MaxCells = 36;

    // A ray crossing more cells than this tests every volume instead of looking cells up.
    private const int MaxRayCells = 256;

    private static readonly Comparison<TriggerVolume> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    private readonly List<TriggerVolume> all = new();
    private readonly List<TriggerVolume> large = new();
    private readonly Dictionary<long, List<TriggerVolume>> cells = new();
    private readonly List<TriggerVolume> found = new();
    private long added;
    private int query;

    public int Count => all.Count;

    public void Add(Collider c)
    {
        var v = new TriggerVolume(c, ++added);
        v.Place();
        File(v);
        all.Add(v);
        c.volume = v;
    }

    public void Remove(Collider c)
    {
        if (c.volume is not { } v)
        {
            return;
        }

        Unfile(v);
        all.Remove(v);
        c.volume = null;
    }

    /// <summary>Follows volumes whose nodes game code moved or scaled since the last step.</summary>
    public void Sync()
    {
        foreach (var v in all)
        {
            if (v.Collider.Node.TransformVersion != v.SyncedVersion)
            {
                Unfile(v);
                v.Place();
                File(v);
            }
        }
    }

    /// <summary>
    /// The volumes whose bounds meet the given world box, in the order they came into the world. The
    /// list is reused by the next query.
    /// </summary>
    public List<TriggerVolume> Near(Vector3 min, Vector3 max)
    {
        found.Clear();
        int stamp = ++query;
        foreach (var v in large)
        {
            Consider(v, stamp, min, max);
        }

        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if (((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxRayCells)
        {
            foreach (var v in all)
            {
                Consider(v, stamp, min, max);
            }
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    if (cells.TryGetValue(Key(x, z), out var list))
                    {
                        foreach (var v in list)
                        {
                            Consider(v, stamp, min, max);
                        }
                    }
                }
            }
        }

        if (found.Count > 1)
        {
            found.Sort(ByOrder);
        }

        return found;
    }

    private void Consider(TriggerVolume v, int stamp, Vector3 min, Vector3 max)
    {
        if (v.Seen == stamp)
        {
            return;
        }

        v.Seen = stamp;
        if (v.Min.X <= max.X && v.Max.X >= min.X && v.Min.Y <= max.Y && v.Max.Y >= min.Y && v.Min.Z <= max.Z && v.Max.Z >= min.Z)
        {
            found.Add(v);
        }
    }

    private void File(TriggerVolume v)
    {
        int x0 = Cell(v.Min.X), x1 = Cell(v.Max.X), z0 = Cell(v.Min.Z), z1 = Cell(v.Max.Z);
        v.CellX0 = x0;
        v.CellX1 = x1;
        v.CellZ0 = z0;
        v.CellZ1 = z1;
        v.Large = ((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxCells;
        if (v.Large)
        {
            large.Add(v);
            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<TriggerVolume>(4);
                    cells[key] = list;
                }

                list.Add(v);
            }
        }
    }

    private void Unfile(TriggerVolume v)
    {
        if (v.Large)
        {
            large.Remove(v);
            return;
        }

        for (int x = v.CellX0; x <= v.CellX1; x++)
        {
            for (int z = v.CellZ0; z <= v.CellZ1; z++)
            {
                long key = Key(x, z);
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(v);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                    }
                }
            }
        }
    }

    // Volumes out beyond any level (or not numbers) share the edge cells rather than overflow.
    private static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        return c >= 1e6f ? 1_000_000 : c <= -1e6f ? -1_000_000 : float.IsNaN(c) ? 0 : (int)c;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
