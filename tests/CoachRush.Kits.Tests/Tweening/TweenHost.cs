using CoachRush.Engine.Hosting;

namespace CoachRush.Kits.Tests.Tweening;

/// <summary>A headless game with one empty scene, run at 60 frames per second.</summary>
internal static class TweenHost
{
    public const float Frame = 1f / 60f;

    public static GameHost Create()
    {
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Seed = 1,
            FrameTime = Frame,
            Install = rt => rt.Scenes.Register("Empty", 0, _ => { }),
        });
        host.RunFrame();
        return host;
    }
}
