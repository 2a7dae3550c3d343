using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of WebViewController, shared with other components and scenes; start values are the app's.</summary>
public partial class WebViewController : Component
{
    public static WebViewController? instance;
}
