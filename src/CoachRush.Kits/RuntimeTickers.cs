using CoachRush.Engine;

namespace CoachRush.Kits;

/// <summary>
/// A package service of one runtime (the tween runner, the ad service) lives in that runtime's late ticker
/// list and nowhere else: no class-level state to reset on a restart, and a finished game's service goes
/// with it. The service is found by the target of its tick.
/// </summary>
internal static class RuntimeTickers
{
    /// <summary>The runtime's service of this kind, made and its tick added on first use.</summary>
    public static T For<T>(GameRuntime runtime, Func<GameRuntime, T> make, Func<T, Action> tick)
        where T : class
    {
        if (Find<T>(runtime) is { } existing)
        {
            return existing;
        }

        var service = make(runtime);
        runtime.LateTickers.Add(tick(service));
        return service;
    }

    /// <summary>The runtime's service of this kind, if it was ever made there.</summary>
    public static T? Find<T>(GameRuntime runtime)
        where T : class
    {
        foreach (var tick in runtime.LateTickers)
        {
            if (tick.Target is T existing)
            {
                return existing;
            }
        }

        return null;
    }
}
