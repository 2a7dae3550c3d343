using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>A shape that collides or, as a trigger, only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
