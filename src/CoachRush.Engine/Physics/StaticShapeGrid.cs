using System.Numerics;
using CoachRush.Engine.Core;
using System.Runtime.CompilerServices;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Colliders standing in the level, filed in a flat grid over the ground plane so that a moving body or
/// a ray looks up only the few cells it covers. Shapes that span many cells (the fail floor) or stand
/// far outside any level are few and kept on a list of their own that every query meets.
/// </summary>
internal sealed class StaticShapeGrid
{
    public const float CellSize = 10f;

    // Cells are kept for 20 km around the origin; what lies farther goes on the large list.
    private const int MaxCell = 2000;

    // Room left around the filed cells when the grid grows, so a level filling in grows it rarely.
    private const int GrowthMargin = 16;

    // A box query covering more cells than this tests every shape instead of looking cells up.
    private const int MaxQueryCells = 256;

    private static readonly Comparison<StaticShape> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    // A shape spanning more cells than this goes on the large list instead.
    private readonly int maxCells;
    private readonly List<StaticShape> all = new();
    private readonly ShapeCell large = new();
    private readonly List<StaticShape> found = new();

    // By slot: the query that last met the shape there. Slots of shapes taken out are used again.
    private int[] seen = new int[64];

    // What every step looks at, kept apart from the shapes themselves: each shape's node, in the order
    // of the shapes, and by slot the node's transform version the shape was placed at.
    private (Node Node, int Slot)[] watched = [];
    private int[] placedVersion = new int[64];
    private readonly Stack<int> freeSlots = new();
    private int slotsUsed;

    // Cells [x0, x0 + width) by [z0, z0 + depth), row by row along z.
    private ShapeCell?[] cells = Array.Empty<ShapeCell?>();
    private int x0;
    private int z0;
    private int width;
    private int depth;
    private long added;
    private int query;

    public StaticShapeGrid(int maxCells) => this.maxCells = maxCells;

    public int Count => all.Count;

    public void Add(Collider c)
    {
        var v = new StaticShape(c, ++added, this);
        v.Slot = TakeSlot();
        v.Place();
        File(v);
        all.Add(v);
        if (watched.Length < all.Count)
        {
            Array.Resize(ref watched, Math.Max(16, watched.Length * 2));
        }

        watched[all.Count - 1] = (v.Node, v.Slot);
        placedVersion[v.Slot] = v.SyncedVersion;
        c.standing = v;
    }

    public void Remove(Collider c)
    {
        if (c.standing is not { } v || v.Grid != this)
        {
            return;
        }

        Unfile(v);
        int at = all.IndexOf(v);
        all.RemoveAt(at);
        Array.Copy(watched, at + 1, watched, at, all.Count - at);
        watched[all.Count] = default;
        freeSlots.Push(v.Slot);
        c.standing = null;
    }

    private int TakeSlot()
    {
        if (freeSlots.Count > 0)
        {
            return freeSlots.Pop();
        }

        if (slotsUsed == seen.Length)
        {
            Array.Resize(ref seen, seen.Length * 2);
            Array.Resize(ref placedVersion, seen.Length);
        }

        return slotsUsed++;
    }

    /// <summary>Puts a shape where its node now stands.</summary>
    public void Replace(StaticShape v)
    {
        Unfile(v);
        v.Place();
        File(v);
        placedVersion[v.Slot] = v.SyncedVersion;
    }

    /// <summary>Follows shapes whose nodes game code moved or scaled since the last step, in the order they came.</summary>
    public void Sync()
    {
        for (int i = 0; i < all.Count; i++)
        {
            var (node, slot) = watched[i];
            if (node.TransformVersion != placedVersion[slot])
            {
                Replace(all[i]);
            }
        }
    }

    /// <summary>
    /// The shapes whose bounds meet the given world box, in the order they came into the world. The
    /// list is reused by the next query.
    /// </summary>
    public List<StaticShape> Near(Vector3 min, Vector3 max)
    {
        found.Clear();
        int stamp = ++query;
        Consider(large, stamp, min, max);

        int cx0 = Cell(min.X), cx1 = Cell(max.X), cz0 = Cell(min.Z), cz1 = Cell(max.Z);
        if (((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1)) > MaxQueryCells)
        {
            foreach (var v in all)
            {
                if (seen[v.Slot] != stamp)
                {
                    seen[v.Slot] = stamp;
                    Consider(v, min, max);
                }
            }
        }
        else
        {
            for (int x = cx0; x <= cx1; x++)
            {
                for (int z = cz0; z <= cz1; z++)
                {
                    if (At(x, z) is { } cell)
                    {
                        Consider(cell, stamp, min, max);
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

    /// <summary>
    /// Hands the query every cell a ray crosses (unit direction), nearest cell first, until the cells
    /// start beyond the query's reach; the reach may shrink as hits are found. The shapes that span many
    /// cells come first.
    /// </summary>
    /// <remarks>
    /// Only the ground track matters here, so the ray comes as its x and z: plain floats stay in
    /// registers, where a vector handed over is written out and read back whole on every ray.
    /// </remarks>
    public void Ray(float originX, float originZ, float dirX, float dirZ, RayQuery visitor)
    {
        int stamp = ++query;
        if (large.Count > 0)
        {
            visitor.Visit(large, seen, stamp);
        }

        if (width == 0 || !Clip(originX, originZ, dirX, dirZ, visitor.Reach, out float t, out float tEnd))
        {
            return;
        }

        // Walk the cells the ray's ground track crosses (one cell for a ray straight down).
        int cx = Math.Clamp(Cell(originX + (dirX * t)), x0, x0 + width - 1);
        int cz = Math.Clamp(Cell(originZ + (dirZ * t)), z0, z0 + depth - 1);
        int stepX = dirX > 0f ? 1 : -1;
        int stepZ = dirZ > 0f ? 1 : -1;
        float nextX = MathF.Abs(dirX) > 1e-9f ? ((((cx + (stepX > 0 ? 1 : 0)) * CellSize) - originX) / dirX) : float.PositiveInfinity;
        float nextZ = MathF.Abs(dirZ) > 1e-9f ? ((((cz + (stepZ > 0 ? 1 : 0)) * CellSize) - originZ) / dirZ) : float.PositiveInfinity;
        float deltaX = MathF.Abs(dirX) > 1e-9f ? CellSize / MathF.Abs(dirX) : float.PositiveInfinity;
        float deltaZ = MathF.Abs(dirZ) > 1e-9f ? CellSize / MathF.Abs(dirZ) : float.PositiveInfinity;
        var grid = cells;
        while (true)
        {
            if (grid[((cx - x0) * depth) + (cz - z0)] is { } cell)
            {
                visitor.Visit(cell, seen, stamp);
            }

            // A hit inside a later cell belongs to a shape filed there too: once the next cell starts
            // beyond the best hit, nothing nearer is left.
            float next = MathF.Min(nextX, nextZ);
            if (next > MathF.Min(tEnd, visitor.Reach))
            {
                return;
            }

            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }

            if (cx < x0 || cx >= x0 + width || cz < z0 || cz >= z0 + depth)
            {
                return;
            }
        }
    }

    // The part of the ray over the grid's cells, as distances along it.
    private bool Clip(float originX, float originZ, float dirX, float dirZ, float reach, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = reach;
        return ClipAxis(originX, dirX, x0 * CellSize, (x0 + width) * CellSize, ref t0, ref t1)
            && ClipAxis(originZ, dirZ, z0 * CellSize, (z0 + depth) * CellSize, ref t0, ref t1);
    }

    private static bool ClipAxis(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= lo && o <= hi;
        }

        float a = (lo - o) / d;
        float b = (hi - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private void Consider(ShapeCell cell, int stamp, Vector3 min, Vector3 max)
    {
        var items = cell.Items;
        for (int i = 0; i < cell.Count; i++)
        {
            ref readonly var e = ref items[i];
            if (seen[e.Slot] != stamp)
            {
                seen[e.Slot] = stamp;
                Consider(e.Shape, min, max);
            }
        }
    }

    private void Consider(StaticShape v, Vector3 min, Vector3 max)
    {
        if (v.Min.X <= max.X && v.Max.X >= min.X && v.Min.Y <= max.Y && v.Max.Y >= min.Y && v.Min.Z <= max.Z && v.Max.Z >= min.Z)
        {
            found.Add(v);
        }
    }

    private ShapeCell? At(int x, int z)
    {
        int i = x - x0;
        int j = z - z0;
        return (uint)i < (uint)width && (uint)j < (uint)depth ? cells[(i * depth) + j] : null;
    }

    private void File(StaticShape v)
    {
        int cx0 = Cell(v.Min.X), cx1 = Cell(v.Max.X), cz0 = Cell(v.Min.Z), cz1 = Cell(v.Max.Z);
        v.CellX0 = cx0;
        v.CellX1 = cx1;
        v.CellZ0 = cz0;
        v.CellZ1 = cz1;
        v.Large = ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1)) > maxCells
            || cx0 < -MaxCell || cx1 > MaxCell || cz0 < -MaxCell || cz1 > MaxCell;
        if (v.Large)
        {
            large.Add(v);
            return;
        }

        Cover(cx0, cx1, cz0, cz1);
        for (int x = cx0; x <= cx1; x++)
        {
            for (int z = cz0; z <= cz1; z++)
            {
                ref var cell = ref cells[((x - x0) * depth) + (z - z0)];
                cell ??= new ShapeCell();
                cell.Add(v);
            }
        }
    }

    private void Unfile(StaticShape v)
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
                At(x, z)?.Remove(v);
            }
        }
    }

    // Grows the cell array to take in the given cells.
    private void Cover(int cx0, int cx1, int cz0, int cz1)
    {
        if (width > 0 && cx0 >= x0 && cx1 < x0 + width && cz0 >= z0 && cz1 < z0 + depth)
        {
            return;
        }

        int nx0 = width > 0 ? Math.Min(x0, cx0 - GrowthMargin) : cx0 - GrowthMargin;
        int nz0 = width > 0 ? Math.Min(z0, cz0 - GrowthMargin) : cz0 - GrowthMargin;
        int nx1 = width > 0 ? Math.Max(x0 + width, cx1 + 1 + GrowthMargin) : cx1 + 1 + GrowthMargin;
        int nz1 = width > 0 ? Math.Max(z0 + depth, cz1 + 1 + GrowthMargin) : cz1 + 1 + GrowthMargin;
        var grown = new ShapeCell?[(nx1 - nx0) * (nz1 - nz0)];
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < depth; j++)
            {
                grown[((x0 + i - nx0) * (nz1 - nz0)) + (z0 + j - nz0)] = cells[(i * depth) + j];
            }
        }

        cells = grown;
        x0 = nx0;
        z0 = nz0;
        width = nx1 - nx0;
        depth = nz1 - nz0;
    }

    // Far-off shapes (or ones that are not numbers) land outside the kept cells and go on the large list.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        return c >= 1e6f ? 1_000_000 : c <= -1e6f ? -1_000_000 : float.IsNaN(c) ? 0 : (int)c;
    }
}
