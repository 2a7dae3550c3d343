using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The templates of the race scene, made from the files in content/: the 15 level templates (a copy
/// builds the level's track and scenery under itself when it is created), the player's buses in garage
/// order, the opponent buses and the traffic templates, and the three skies of the level groups.
/// </summary>
public static partial class RaceContent
{
    public const int LevelCount = 15;
    public const int BusCount = 12;

    /// <summary>Template root of level n (1..15) under the parent; inactive until copied.</summary>
    public static Node BuildLevelTemplate(int levelNumber, Node parent)
    {
        var root = new Node($"Level_{levelNumber}") { IsTemplateRoot = true };
        root.SetParent(parent, keepWorldPose: false);
        root.AddComponent<LevelAssembler>().LevelNumber = levelNumber;
        return root;
    }

    /// <summary>Template of player bus index i (0..11), tagged "Player".</summary>
    public static Node BuildBusTemplate(int busIndex, Node parent)
    {
        var buses = ContentFiles.Buses().Buses;
        var data = busIndex >= 0 && busIndex < buses.Count ? buses[busIndex] : FallbackBus(busIndex);
        return BusBuilder.BuildPlayer(data, busIndex, parent);
    }

    /// <summary>Template of opponent bus i, tagged "AI".</summary>
    public static Node BuildOpponentTemplate(int index, Node parent)
    {
        var opponents = ContentFiles.Buses().Opponents;
        var data = index >= 0 && index < opponents.Count ? opponents[index] : FallbackBus(index);
        var root = BusBuilder.BuildOpponent(data, index, parent);
        TrafficContent.WireOpponent(root);
        return root;
    }

    public static int OpponentCount => 3;

    /// <summary>Traffic templates; each has its vehicle as the first child.</summary>
    public static List<Node> BuildTrafficTemplates(Node parent)
    {
        var list = new List<Node>();
        foreach (var data in ContentFiles.Traffic().Vehicles)
        {
            var root = TrafficBuilder.BuildTemplate(data, parent);
            TrafficContent.WireVehicle(root.GetChild(0));
            list.Add(root);
        }

        return list;
    }

    /// <summary>Skies of the level groups: levels 1,4,7…; 2,5,8…; 3,6,9….</summary>
    public static SkyMaterial[] Skies() => new[]
    {
        new SkyMaterial("Day", new Rgba(0.22f, 0.47f, 0.86f), new Rgba(0.72f, 0.84f, 0.96f), new Rgba(0.38f, 0.42f, 0.36f))
        {
            Sun = new Rgba(1f, 0.97f, 0.9f),
            Fog = new Rgba(0.74f, 0.83f, 0.93f),
            Ambient = new Rgba(0.5f, 0.52f, 0.58f),
        },
        new SkyMaterial("Sunset", new Rgba(0.32f, 0.25f, 0.55f), new Rgba(0.98f, 0.58f, 0.3f), new Rgba(0.3f, 0.24f, 0.24f))
        {
            Sun = new Rgba(1f, 0.7f, 0.42f),
            Fog = new Rgba(0.92f, 0.62f, 0.45f),
            Ambient = new Rgba(0.5f, 0.4f, 0.42f),
        },
        new SkyMaterial("Dusk", new Rgba(0.04f, 0.06f, 0.18f), new Rgba(0.2f, 0.22f, 0.42f), new Rgba(0.08f, 0.09f, 0.12f))
        {
            Sun = new Rgba(0.55f, 0.6f, 0.85f),
            Fog = new Rgba(0.14f, 0.16f, 0.28f),
            Ambient = new Rgba(0.26f, 0.28f, 0.38f),
        },
    };

    /// <summary>Sky index of a level: 0 for 1,4,7…; 1 for 2,5,8…; 2 for 3,6,9….</summary>
    public static int SkyIndex(int levelNumber) => (levelNumber - 1) % 3;

    private static BusData FallbackBus(int index) => new() { Name = $"Bus {index + 1}" };
}
