using System.Runtime.CompilerServices;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A trigger and what is in it are the same pair only when they are the very same objects: what the
/// default comparison of the pair comes to, without going through the general comparers for each half
/// on every look-up (a race makes dozens of them a step).
/// </summary>
internal sealed class TriggerPairComparer : IEqualityComparer<(Collider Trigger, object Other)>
{
    public static readonly TriggerPairComparer Instance = new();

    public bool Equals((Collider Trigger, object Other) x, (Collider Trigger, object Other) y) =>
        ReferenceEquals(x.Trigger, y.Trigger) && ReferenceEquals(x.Other, y.Other);

    public int GetHashCode((Collider Trigger, object Other) pair) =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(pair.Trigger), RuntimeHelpers.GetHashCode(pair.Other));
}
