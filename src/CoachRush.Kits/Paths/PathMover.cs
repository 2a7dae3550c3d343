using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Paths;

/// <summary>Moves its node along a path of points at a set speed once started (scripted cars).</summary>
public sealed class PathMover : Component
{
    public List<Vector3> Points = new();

    /// <summary>Units per second.</summary>
    public float Speed = 10f;

    public bool IsMoving { get; private set; }

    public void StartMoving() => IsMoving = true;
}
