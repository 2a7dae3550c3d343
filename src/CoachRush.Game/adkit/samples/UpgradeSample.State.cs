using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of UpgradeSample.</summary>
public partial class UpgradeSample : Component
{
    public static UpgradeSample? instance;
}
