using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

// Not "...Tests.Menu": that namespace would hide the game's Menu class from every test namespace beside it.
namespace CoachRush.Game.Tests.Menus;

/// <summary>A headless game whose only scene is what the test builds, at 60 frames per second.</summary>
internal static class HelperHost
{
    public static GameHost Create(Action<GameRuntime>? build = null, IPreferenceStore? store = null, Action<GameRuntime>? beforeLoad = null)
    {
        // Class-level state (the race mode above all) starts each scenario at the app's start values.
        return GameScenario.OwnScene("Helpers", rt => build?.Invoke(rt)).Store(store).Seed(1).SetUp(beforeLoad).Start();
    }
}
