using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of CameraMovementHandler, shared with other components and scenes; start values are the app's.</summary>
public partial class CameraMovementHandler : Component
{
    private static CameraMovementHandler? _instance;

    public static CameraMovementHandler? Instance
    {
        get => _instance;
        set => _instance = value;
    }
}
