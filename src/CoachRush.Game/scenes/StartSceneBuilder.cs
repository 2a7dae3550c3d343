using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>Builds the start scene (build index 0), which opens the menu.</summary>
public static partial class StartSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var canvas = UiFactory.Canvas("StartCanvas");
        var bg = UiFactory.Panel(canvas.Node, "Background", UiFactory.Theme.Night, corner: 0);
        bg.Stretch();
        UiFactory.Text(bg.Node, "Title", "CoachRush", 120, UiFactory.Theme.Gold).Size = new System.Numerics.Vector2(1400, 200);
        var coins = UiFactory.Text(bg.Node, "Coins", "0", 60, UiFactory.Theme.TextLight);
        coins.Node.LocalPosition = new System.Numerics.Vector3(0, -200, 0);
        coins.Size = new System.Numerics.Vector2(600, 100);
        coins.Node.AddComponent<UpdateCoins>();
        _ = ctx;
    }
}
