using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of AdmobvideoReward, shared with other components and scenes; start values are the app's.</summary>
public partial class AdmobvideoReward : Component
{
    public static AdmobvideoReward? Instance;
}
