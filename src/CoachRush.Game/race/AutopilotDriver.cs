using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Feeds a bus controller's external input so that the bus follows a waypoint chain at a target speed
/// (km/h): steer toward the next point, throttle below the target, brake well above it.
/// </summary>
public class AutopilotDriver : Component
{
    public WaypointContainer? Track;
    public float TargetSpeed = 60f;

    /// <summary>Metres from a waypoint at which the next one becomes the goal.</summary>
    public float ReachRadius = 12f;

    public int CurrentWaypoint;

    protected override void OnFrame()
    {
        if (GetComponent<BusController>() is not { } controller || Track.Alive() is not { } track)
        {
            return;
        }

        var points = track.Points;
        while (CurrentWaypoint < points.Count
            && System.Numerics.Vector3.Distance(Flat(points[CurrentWaypoint].Position), Flat(Node.Position)) < ReachRadius)
        {
            CurrentWaypoint++;
        }

        if (CurrentWaypoint >= points.Count)
        {
            controller.ExternalThrottle = 0f;
            controller.ExternalBrake = 1f;
            controller.ExternalSteer = 0f;
            return;
        }

        var local = Node.WorldToLocalPoint(points[CurrentWaypoint].Position);
        local.Y = 0f;
        float length = local.Length();
        controller.ExternalSteer = length < 1e-3f ? 0f : Math.Clamp(2f * local.X / length, -1f, 1f);
        float speed = controller.SpeedKmh;
        controller.ExternalThrottle = speed < TargetSpeed ? 1f : 0f;
        controller.ExternalBrake = speed > TargetSpeed + 8f ? 0.4f : 0f;
    }

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v) => v with { Y = 0f };
}
