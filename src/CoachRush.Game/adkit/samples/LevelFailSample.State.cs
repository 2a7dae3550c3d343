using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelFailSample.</summary>
public partial class LevelFailSample : Component
{
    public static LevelFailSample? instance;
}
