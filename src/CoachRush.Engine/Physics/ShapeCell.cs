using System.Runtime.Intrinsics;

namespace CoachRush.Engine.Physics;

/// <summary>
/// The shapes filed under one grid cell, in the order they were filed, with each one's bounds kept
/// beside it: a ray or a box query turns most of them away by their bounds alone, reading one small
/// array instead of every shape.
/// </summary>
internal sealed class ShapeCell
{
    private Entry[] items = new Entry[4];

    public int Count { get; private set; }

    /// <summary>The filed shapes; only the first <see cref="Count"/> are in use.</summary>
    public Entry[] Items => items;

    public void Add(StaticShape v)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new Entry(v);
    }

    /// <summary>Takes a shape out, keeping the others in their order.</summary>
    public void Remove(StaticShape v)
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Shape == v)
            {
                Array.Copy(items, i + 1, items, i, Count - i - 1);
                items[--Count] = default;
                return;
            }
        }
    }

    /// <summary>A shape's world bounds as it was filed (x, y, z and a 0), its slot in the grid, and the shape.</summary>
    internal readonly struct Entry(StaticShape shape)
    {
        public readonly Vector128<float> Min = Vector128.Create(shape.Min.X, shape.Min.Y, shape.Min.Z, 0f);
        public readonly Vector128<float> Max = Vector128.Create(shape.Max.X, shape.Max.Y, shape.Max.Z, 0f);
        public readonly StaticShape Shape = shape;
        public readonly int Slot = shape.Slot;
    }
}
