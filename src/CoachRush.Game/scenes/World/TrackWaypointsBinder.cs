using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>Gives an opponent's AI driver the level's track chain when the bus is placed in a race.</summary>
public sealed class TrackWaypointsBinder : Component
{
    public const string TrackName = "Waypoints_TRACK";

    protected override void OnCreated() => Bind();

    protected override void OnStart() => Bind();

    private void Bind()
    {
        var driver = GetComponent<AiDriver>();
        if (driver is null || driver.Waypoints.Exists())
        {
            return;
        }

        driver.Waypoints = Runtime.Nodes.Find(TrackName)?.GetComponent<WaypointContainer>();
    }
}
