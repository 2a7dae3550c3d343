using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of PausePage, shared with other components and scenes; start values are the app's.</summary>
public partial class PausePage : Component
{
    public static PausePage? Obj;
}
