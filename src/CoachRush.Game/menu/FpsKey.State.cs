using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of FpsKey; start values are the app's.</summary>
public sealed partial class FpsKey : Component
{
    /// <summary>Whether the frame-rate readout is on (F3).</summary>
    public static bool FpsShown = false;
}
