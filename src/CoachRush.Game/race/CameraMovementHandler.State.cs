using CoachRush.Engine;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of CameraMovementHandler: the rig in use, found on first ask.</summary>
public partial class CameraMovementHandler : Component
{
    private static CameraMovementHandler? _instance;

    /// <summary>The scene's orbit rig; while none is known it looks up the first one and keeps it.</summary>
    public static CameraMovementHandler? Instance
    {
        get
        {
            if (!_instance.Exists() && GameRuntime.HasCurrent)
            {
                _instance = GameRuntime.Current.Nodes.FindFirst<CameraMovementHandler>();
            }

            return _instance.Alive();
        }

        set => _instance = value;
    }
}
