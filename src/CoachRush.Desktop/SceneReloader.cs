using System.Diagnostics;
using CoachRush.Engine;

namespace CoachRush.Desktop;

/// <summary>
/// The soak run of --reloads: loads the scene that is up again and again, letting each copy run a
/// little first, and notes the window's textures and the process's memory at the end of every copy,
/// so a resource that a scene leaves behind shows as growth from one copy to the next.
/// </summary>
public sealed class SceneReloader(int reloads, int framesPerCopy = SceneReloader.DefaultFramesPerCopy)
{
    /// <summary>Long enough for a race's traffic to be on screen, short enough for a soak of dozens of loads.</summary>
    public const int DefaultFramesPerCopy = 40;

    private readonly List<Sample> samples = new();
    private GameRuntime? runtime;
    private int lastLoadCount = -1;
    private int framesSinceLoad;

    /// <summary>One sample per copy of the scene, the opening one first.</summary>
    public IReadOnlyList<Sample> Samples => samples;

    /// <summary>True once every reload has been made and the last copy has run its frames.</summary>
    public bool Finished => samples.Count > reloads;

    /// <summary>After a frame: counts the scene's frames and, when they are up, takes the sample and asks for the next load.</summary>
    /// <param name="textures">GPU pictures the window holds now.</param>
    public void AfterFrame(GameRuntime game, int textures)
    {
        var scenes = game.Scenes;
        if (!ReferenceEquals(game, runtime) || scenes.LoadCount != lastLoadCount)
        {
            runtime = game;
            lastLoadCount = scenes.LoadCount;
            framesSinceLoad = 0;
        }

        if (Finished || scenes.IsLoadPending || scenes.ActiveName.Length == 0 || ++framesSinceLoad != framesPerCopy)
        {
            return;
        }

        samples.Add(Measure(samples.Count, textures));
        if (!Finished)
        {
            scenes.Load(scenes.ActiveName);
        }
    }

    private static Sample Measure(int copy, int textures)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new Sample(copy, textures, process.WorkingSet64, managed);
    }

    /// <summary>
    /// The figures at the end of one copy of the scene (0 is the opening load): GPU pictures held, the
    /// process's resident memory and the managed heap after a full collection.
    /// </summary>
    public readonly record struct Sample(int Load, int Textures, long WorkingSetBytes, long ManagedBytes);
}
