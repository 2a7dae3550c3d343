using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of IngamQuitPage, shared with other components and scenes; start values are the app's.</summary>
public partial class IngamQuitPage : Component
{
    public static IngamQuitPage? Obj;
}
