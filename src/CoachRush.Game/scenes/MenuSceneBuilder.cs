using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>Builds the menu scene "Menu" (build index 1).</summary>
public static partial class MenuSceneBuilder
{
    public static void Build(SceneBuildContext ctx) => _ = ctx;
}
