using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of AdmobManagerInt, shared with other components and scenes; start values are the app's.</summary>
public partial class AdmobManagerInt : Component
{
    public static AdmobManagerInt? _instance;
}
