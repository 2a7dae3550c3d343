using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of XMLManager, shared with other components and scenes; start values are the app's.</summary>
public partial class XMLManager : Component
{
    public static XMLManager? instance;
}
