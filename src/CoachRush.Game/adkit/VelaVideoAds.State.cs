using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of VelaVideoAds, shared with other components and scenes; start values are the app's.</summary>
public partial class VelaVideoAds : Component
{
    public static VelaVideoAds? _instance;
}
