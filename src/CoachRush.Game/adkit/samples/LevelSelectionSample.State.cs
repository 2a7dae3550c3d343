/*
 * Holds the static reference to the level list, set in OnCreated.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelSelectionSample.</summary>
public partial class LevelSelectionSample : Component
{
    public static LevelSelectionSample? instance;
}
