/*
 * Holds the static reference through which InGameSample opens the complete pop-up.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelCompleteSample.</summary>
public partial class LevelCompleteSample : Component
{
    public static LevelCompleteSample? instance;
}
