using CoachRush.Engine.Core;
using CoachRush.Kits.Paths;

namespace CoachRush.Game;

/// <summary>On a scripted car's trigger: the car that the trigger sets off.</summary>
public sealed class ScriptedCarLink : Component
{
    public PathMover? Mover;

    /// <summary>Name of the car's node, for finding it when the reference is not at hand.</summary>
    public string MoverName = "";
}
