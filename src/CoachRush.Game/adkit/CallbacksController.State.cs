using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of CallbacksController, shared with other components and scenes; start values are the app's.</summary>
public partial class CallbacksController : Component
{
    public static CallbacksController? instance;
}
