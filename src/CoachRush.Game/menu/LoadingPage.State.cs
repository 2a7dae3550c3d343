using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LoadingPage, shared with other components and scenes; start values are the app's.</summary>
public partial class LoadingPage : Component
{
    public static LoadingPage? Obj;
}
