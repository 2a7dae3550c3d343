using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The personal-best ghost: a see-through copy of the record run's bus that drives the recorded poses
/// against the race clock. It has no collider, so nothing can touch it; G shows or hides it (kept).
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>Preference of our own: 1 while the player keeps the ghost hidden.</summary>
    public const string HiddenKey = "GHOST_HIDDEN";

    public const float Alpha = 0.35f;

    private Node? model;

    public GhostTrack? Track { get; private set; }

    /// <summary>Puts the given run on the road (the race scene calls it when the race is set up).</summary>
    public void Load(GhostTrack? track)
    {
        model.Alive()?.Destroy();
        model = null;
        Track = track;
        if (track is null || track.Poses.Count == 0)
        {
            return;
        }

        var buses = ContentFiles.Buses().Buses;
        if (buses.Count == 0)
        {
            return;
        }

        var data = buses[Math.Clamp(track.Bus, 0, buses.Count - 1)];
        model = BusBuilder.BuildModel(data, "GhostBus", Node);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Materials are shared between buses; the ghost gets copies of its own.
            renderer.Material = renderer.Material.Clone();
            renderer.Color = renderer.Color.WithAlpha(Alpha);
        }

        Runtime.Log.Information("ghost of a {Seconds:0.00} s run on bus {Bus} is on the road", track.Duration, track.Bus);
        Place(0f);
    }

    public bool Shown => model.Alive() is { } m && m.ActiveSelf;

    protected override void OnLateFrame()
    {
        if (model.Alive() is null || Track is null)
        {
            return;
        }

        if (Runtime.Input.WentDown(Key.G))
        {
            Runtime.Store.SetInt(HiddenKey, Runtime.Store.GetInt(HiddenKey) == 1 ? 0 : 1);
        }

        Place(RaceClockReading.Used());
    }

    private void Place(float t)
    {
        var m = model!;
        bool hidden = Runtime.Store.GetInt(HiddenKey) == 1;

        // A run shorter than this one has finished: its ghost leaves the road a moment after its finish.
        bool over = t > Track!.Duration + 1f;
        m.SetActive(!hidden && !over);
        var pose = Track.Sample(t);
        m.Position = pose.Position;
        m.Rotation = EulerMath.FromEuler(pose.Pitch, pose.Yaw, pose.Roll);
    }
}
