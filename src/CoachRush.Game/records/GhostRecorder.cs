using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Samples the player's bus every 0.05 s of race time while a single-player race runs. Samples fall
/// between frames, so each is interpolated from the frames either side of it.
/// </summary>
public sealed class GhostRecorder : Component
{
    private float lastTime;
    private GhostPose lastPose;

    public GhostTrack? Track { get; private set; }

    protected override void OnLateFrame()
    {
        if (!RaceClockReading.Running() || IngameManager.Obj.Alive()?._player.Alive() is not { } bus)
        {
            return;
        }

        var e = bus.EulerAngles;
        var pose = new GhostPose(bus.Position, e.Y, e.X, e.Z);
        float now = RaceClockReading.Used();
        var track = Track ??= new GhostTrack(UpgradePage.CurrentBusNo);
        if (track.Poses.Count == 0 || now <= 0f)
        {
            // Until the clock starts the bus waits on its mark: the first sample is where it stands.
            if (track.Poses.Count == 0)
            {
                track.Poses.Add(pose);
            }
            else
            {
                track.Poses[0] = pose;
            }

            lastTime = now;
            lastPose = pose;
            return;
        }

        float next = track.Poses.Count * GhostTrack.Interval;
        while (next <= now && now > lastTime)
        {
            float f = (next - lastTime) / (now - lastTime);
            track.Poses.Add(Between(lastPose, pose, f));
            next = track.Poses.Count * GhostTrack.Interval;
        }

        lastTime = now;
        lastPose = pose;
    }

    private static GhostPose Between(GhostPose a, GhostPose b, float f)
    {
        static float Angle(float x, float y, float t) => x + (EulerMath.DeltaAngle(x, y) * t);
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, f), Angle(a.Yaw, b.Yaw, f), Angle(a.Pitch, b.Pitch, f), Angle(a.Roll, b.Roll, f));
    }
}
