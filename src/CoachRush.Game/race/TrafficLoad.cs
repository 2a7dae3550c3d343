using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Benchmark load: the level's spawn spots stop spawning on their own, and a chosen number of vehicles
/// are put on the road from them in turn instead (a spot used again puts its next vehicle further along
/// its lane), all set off at once, so a run has exactly that many vehicles awake from the start.
/// </summary>
public class TrafficLoad : Component
{
    /// <summary>Gap along the lane between vehicles put at the same spot.</summary>
    public const float Spacing = 40f;

    /// <summary>After the level is built and the copies have started.</summary>
    public const float PlaceDelay = 0.2f;
    public const float WakeDelay = 0.2f;

    /// <summary>No vehicle is put this near the finish line.</summary>
    public const float FinishClearance = 600f;

    public int Vehicles;

    [NotCopied]
    private readonly List<MovingAICar> placed = new();

    protected override void OnStart() => Invoke(nameof(Place), PlaceDelay);

    private void Place()
    {
        var spots = Runtime.Nodes.FindAll<SpawnAiTraffic>();
        foreach (var spot in spots)
        {
            spot.Retire();
        }

        // Spots close before the finish are left out: traffic crossing the line counts as a rival home
        // and holds every vehicle, which would end the load long before the race.
        var finishes = Runtime.Nodes.FindAllWithTag(SceneContract.FinishTag);
        spots.RemoveAll(s => finishes.Exists(f => Vector3.Distance(f.Position, s.Node.Position) < FinishClearance));

        if (spots.Count == 0 || IngameManager.Obj.Alive() is not { } race)
        {
            return;
        }

        for (int i = 0; i < Vehicles; i++)
        {
            var spot = spots[i % spots.Count];
            var position = spot.Node.Position + (spot.Node.Forward * (Spacing * (i / spots.Count)));
            if (spot.PutVehicle(race, position)?.GetComponentInChildren<MovingAICar>() is { } car)
            {
                placed.Add(car);
            }
        }

        Invoke(nameof(Wake), WakeDelay);
    }

    private void Wake()
    {
        foreach (var car in placed)
        {
            car.Alive()?.WakeNow();
        }

        Runtime.Log.Information("traffic benchmark: {Count} vehicles on the road and awake", placed.Count);
    }
}
