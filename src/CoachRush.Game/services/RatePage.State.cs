using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of RatePage, shared with other components and scenes; start values are the app's.</summary>
public partial class RatePage : Component
{
    public static RatePage? instance;

    /// <summary>Heard by everyone who cares that the player has rated (or thanked), such as the menu's rate button.</summary>
    public static event Action? RateSuccessCallBack;
}
