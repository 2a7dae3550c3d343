using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>Builds the race scene "Theme_1".</summary>
public static partial class RaceSceneBuilder
{
    public static void Build(SceneBuildContext ctx) => _ = ctx;
}
