using CoachRush.Engine.Hosting;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>
/// A headless host with one empty scene, run at 50 frames a second so that each frame is one physics
/// step. Puts the race hooks and the control mode back to their start values on the way in and out.
/// </summary>
public sealed class VehicleHost : IDisposable
{
    public VehicleHost()
    {
        ResetHooks();
        Host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Seed = 7,
            FrameTime = 0.02f,
            Install = rt => rt.Scenes.Register("Test", 0, _ => { }),
        });
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        foreach (var root in Host.Runtime.Nodes.Roots.ToArray())
        {
            root.Destroy();
        }

        Host.RunFrame();
        ResetHooks();
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds / 0.02f));

    private static void ResetHooks()
    {
        MobileControls.ControlMode = MobileControls.WheelMode;
        MobileControls.Current = null;
    }
}
