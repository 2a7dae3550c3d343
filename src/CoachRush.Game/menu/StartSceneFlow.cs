using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Leaves the start scene for the menu at once, unless an ad manager is running the start-up itself
/// (it opens the menu after the welcome gift and its own start-up steps).
/// </summary>
public sealed class StartSceneFlow : Component
{
    protected override void OnStart()
    {
        if (AdManager.instance.Exists())
        {
            return;
        }

        Runtime.Scenes.Load(GameSetup.MenuScene);
    }
}
