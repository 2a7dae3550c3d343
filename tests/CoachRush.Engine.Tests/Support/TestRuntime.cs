/*
 * Builds a GameHost with scenes "Test" (0) and "Other" (1) registered, runs one frame and returns
 * it. Errors thrown in hooks are rethrown, so they surface in the calling test.
 */
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Scenes;

namespace CoachRush.Engine.Tests.Support;

/// <summary>A headless host with one empty scene loaded, for engine contract tests.</summary>
public static class TestRuntime
{
    public static GameHost Host(Action<SceneBuildContext>? build = null, IPreferenceStore? store = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Store = store,
            Seed = 1,
            Install = rt =>
            {
                // The caller's build callback runs whenever this scene is built; without one the
                // scene stays empty.
                rt.Scenes.Register("Test", 0, ctx => build?.Invoke(ctx));
                rt.Scenes.Register("Other", 1, _ => { });
            },
        });
        host.RunFrame();
        return host;
    }
}
