namespace CoachRush.Game;

/// <summary>What the bus ran into, as the damage report names it.</summary>
public enum HitKind
{
    Barrier,
    Traffic,
    Obstacle,
}
