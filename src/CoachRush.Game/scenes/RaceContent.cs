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
        return root;
    }

    /// <summary>Template of player bus index i (0..11), tagged "Player".</summary>
    public static Node BuildBusTemplate(int busIndex, Node parent)
    {
        var root = new Node($"Bus_{busIndex + 1}") { Tag = "Player", IsTemplateRoot = true };
        root.SetParent(parent, keepWorldPose: false);
        return root;
    }

    /// <summary>Template of opponent bus i, tagged "AI".</summary>
    public static Node BuildOpponentTemplate(int index, Node parent)
    {
        var root = new Node($"AIBus_{index + 1}") { Tag = "AI", IsTemplateRoot = true };
        root.SetParent(parent, keepWorldPose: false);
        return root;
    }

    public static int OpponentCount => 3;

    /// <summary>Traffic templates; each has its vehicle as the first child.</summary>
    public static List<Node> BuildTrafficTemplates(Node parent) => new();

    /// <summary>Skies of the level groups: levels 1,4,7…; 2,5,8…; 3,6,9….</summary>
    public static SkyMaterial[] Skies() => new[] { SkyMaterial.Default, SkyMaterial.Default, SkyMaterial.Default };
}
