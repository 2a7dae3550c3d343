using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>Follows a vehicle from behind and above; takes the game's placed bus as its target when there is one.</summary>
public sealed class ChaseCamera : Component
{
    public Node? Target;

    public float Distance = 11f;

    public float Height = 4.5f;
}
