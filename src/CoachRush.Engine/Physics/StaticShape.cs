using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>A collider standing in the level (no body above it to follow): where it is, and where in its grid.</summary>
internal sealed class StaticShape
{
    public StaticShape(Collider collider, long order, StaticShapeGrid grid)
    {
        Collider = collider;
        Node = collider.Node;
        Order = order;
        Grid = grid;
    }

    public Collider Collider { get; }

    /// <summary>The collider's node, kept at hand: every step looks at whether it moved.</summary>
    public Node Node { get; }

    public StaticShapeGrid Grid { get; }

    /// <summary>When the shape came into the world: what several shapes report in the same step goes in this order.</summary>
    public long Order { get; }

    // Fields, not properties: every ray that passes reads them, and the shape is too big to copy each time.
    private OrientedBox shape;
    private Vector3 min;
    private Vector3 max;

    public ref readonly OrientedBox Shape => ref shape;

    public ref readonly Vector3 Min => ref min;

    public ref readonly Vector3 Max => ref max;

    public int SyncedVersion { get; private set; }

    public Vector3 BuiltScale { get; private set; }

    // The grid cells it was filed under (inclusive), or none when it lies on the list of large shapes.
    public int CellX0 { get; set; }

    public int CellZ0 { get; set; }

    public int CellX1 { get; set; }

    public int CellZ1 { get; set; }

    public bool Large { get; set; }

    /// <summary>
    /// Its place in the grid's table of the query that last met each shape, so one met through several
    /// cells is tested once.
    /// </summary>
    public int Slot { get; set; }

    /// <summary>Reads the collider's node: the same placement as its own static body in the simulation.</summary>
    public void Place()
    {
        var node = Collider.Node;
        var scale = node.LossyScale;
        var rot = node.Rotation;
        var center = node.Position + Vector3.Transform(Collider.LocalCenter * scale, rot);
        shape = Collider switch
        {
            SphereCollider s => OrientedBox.Ball(center, s.ScaledRadius(scale)),
            BoxCollider b => OrientedBox.Box(center, rot, Collider.Scaled(b.Size, scale) * 0.5f),
            _ => throw new InvalidOperationException($"no standing shape for {Collider.GetType().Name}"),
        };
        var extent = shape.Extent;
        min = center - extent;
        max = center + extent;
        SyncedVersion = node.TransformVersion;
        BuiltScale = scale;
    }
}
