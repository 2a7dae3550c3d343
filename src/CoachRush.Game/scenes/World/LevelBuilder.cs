using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// Builds a level's track and scenery under a node from its file: road, pavements, buildings, lamps and
/// trees piece by piece along the route, then the markers, chains, signals, obstacles, pads, scripted
/// cars, fail zones and the finish that the race reads by name and tag.
/// </summary>
public static partial class LevelBuilder
{
    public static readonly Rgba Asphalt = new(0.2f, 0.21f, 0.23f);
    public static readonly Rgba Paving = new(0.66f, 0.65f, 0.62f);
    public static readonly Rgba KerbStone = new(0.82f, 0.82f, 0.8f);
    public static readonly Rgba LineWhite = new(0.94f, 0.94f, 0.92f);
    public static readonly Rgba LineYellow = new(0.96f, 0.78f, 0.15f);

    public static void Build(Node root, LevelFile level)
    {
        var ctx = new LevelBuildContext(root, level);
        BuildRoad(ctx);
        BuildScenery(ctx);
        BuildStart(ctx);
        BuildTrack(ctx);
        BuildTrafficChains(ctx);
        BuildSpawns(ctx);
        BuildSignals(ctx);
        BuildObstacles(ctx);
        BuildBoosters(ctx);
        BuildScriptedCars(ctx);
        BuildFinish(ctx);
        BuildFailFloor(ctx);
    }

    /// <summary>A node of the level at a distance along the route and a sideways offset, facing along the route (or against it).</summary>
    private static Node Place(LevelBuildContext ctx, Node parent, string name, float distance, float lateral, bool facingBack = false, string tag = "", int layer = 0)
    {
        var p = ctx.Route.PointAt(distance, lateral);
        float yaw = ctx.Route.YawAt(distance) + (facingBack ? 180f : 0f);
        var n = ShapeKit.Child(parent, name, p, 0, tag, layer);
        n.LocalRotation = EulerMath.FromEuler(0, EulerMath.Wrap360(yaw), 0);
        return n;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
