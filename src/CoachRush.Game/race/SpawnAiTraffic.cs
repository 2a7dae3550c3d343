using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// A spot along the track that puts one traffic vehicle on the road once the player's bus is near: the next
/// template of the race's list, in turn, so the player meets the whole fleet in order. Oncoming spots send
/// theirs down the oncoming lane's chain backwards.
/// </summary>
public class SpawnAiTraffic : Component
{
    public const float SpawnDistance = 200f;
    public const float CheckInterval = 0.5f;

    /// <summary>This spot's vehicle is oncoming traffic.</summary>
    public bool EndTraffic;

    [NotCopied]
    public bool isOnce;

    protected override void OnStart()
    {
        InvokeRepeating(nameof(CheckPlayer), CheckInterval, CheckInterval);
        if (GetComponent<MeshRenderer>() is { } marker)
        {
            marker.Enabled = false;
        }
    }

    private void CheckPlayer()
    {
        var player = IngameManager.Obj.Alive()?._player.Alive();
        if (player is not null && Vector3.Distance(player.Position, Node.Position) < SpawnDistance)
        {
            Spawn();
        }
    }

    /// <summary>Puts this spot's vehicle on the road; a spot spawns once.</summary>
    public void Spawn()
    {
        if (isOnce || IngameManager.Obj.Alive() is not { } race || race.AllAiTraffic.Count == 0)
        {
            return;
        }

        isOnce = true;
        PutVehicle(race, Node.Position);
        CancelInvoke(nameof(CheckPlayer));
    }

    /// <summary>Stops this spot from spawning on its own (the traffic benchmark places vehicles itself).</summary>
    public void Retire()
    {
        isOnce = true;
        CancelInvoke(nameof(CheckPlayer));
    }

    /// <summary>The race's next traffic template, copied onto the road at a point facing this spot's way.</summary>
    public Node? PutVehicle(IngameManager race, Vector3 position)
    {
        var templates = race.AllAiTraffic;
        if (templates.Count == 0)
        {
            return null;
        }

        if (IngameManager.StartTrafficIndex >= templates.Count)
        {
            IngameManager.StartTrafficIndex = 0;
        }

        var template = templates[IngameManager.StartTrafficIndex];

        // The flags go on the template itself, every time, so the copy starts with this spot's direction.
        if (template.Children.Count > 0 && template.GetChild(0).GetComponent<MovingAICar>() is { } car)
        {
            car.EndWay = EndTraffic;
            car.Istwoway = EndTraffic;
        }

        var copy = Runtime.Instantiate(template, null, position, Node.Rotation);
        IngameManager.StartTrafficIndex++;
        copy.SetActive(true);
        copy.Position = position;
        copy.Rotation = Node.Rotation;
        return copy;
    }
}
