using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of MenuManager, shared with other components and scenes; start values are the app's.</summary>
public partial class MenuManager : Component
{
    public static MenuManager? Obj;
    /// <summary>Set by a multiplayer retry the wallet could not pay: the menu opens on the bet page.</summary>
    public static bool OpenBetPage = false;
}
