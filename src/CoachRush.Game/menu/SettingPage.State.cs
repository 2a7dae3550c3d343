using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SettingPage, shared with other components and scenes; start values are the app's.</summary>
public partial class SettingPage : Component
{
    public static SettingPage? Obj;
}
