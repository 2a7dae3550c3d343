using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of VelaIntAds, shared with other components and scenes; start values are the app's.</summary>
public partial class VelaIntAds : Component
{
    public static VelaIntAds? _instance;
}
