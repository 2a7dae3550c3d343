using System.Numerics;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// What a desktop player expects of the race beyond the pedals: camera views and a look back, the horn,
/// putting a stuck bus back on the road, the bus's own engine and crash sounds, and traffic that falls
/// silent while the race is stopped, and the booster key. Keys come from <see cref="KeyBindings"/>.
/// </summary>
public sealed class DriveKeys : ClickTimeKeys
{
    /// <summary>The track's chain of points the bus is put back on.</summary>

    public ChaseCamera? Camera;
    public AudioSource? Engine;
    public AudioSource? Effects;

    [NotCopied]
    private bool wasStopped;

    [NotCopied]
    private float lastCondition = float.NaN;

    [NotCopied]
    private bool hadFocus = true;

    /// <summary>The HUD's pause button, pressed when the window loses the focus mid-race.</summary>
    public Engine.UI.Button? PauseButton;

    /// <summary>The HUD's booster button, pressed by the booster key.</summary>
    public Engine.UI.Button? BoosterButton;

    public static readonly AudioClip HornClip = SoundClips.Clip(SoundClips.Horn);
    public static readonly AudioClip CrashClip = SoundClips.Clip(SoundClips.Crash);

    private static IngameManager? Race => IngameManager.Obj.Alive();

    protected override void OnKeys()
    {
        var input = Runtime.Input;
        bool stopped = UIManager.Obj.Alive()?.IsRaceStopped ?? true;

        // Another window took the keys: a race left running would be lost before the player is back.
        bool focus = Runtime.App.HasFocus;
        if (hadFocus && !focus && !stopped && !RaceReplay.IsPlaying && Runtime.Ui.CanClick(PauseButton))
        {
            PauseButton!.Click();
            Runtime.Log.Information("the window lost the focus: race paused");
        }

        hadFocus = focus;
        if (!stopped && KeyBindings.WentDown(input, ControlAction.Recover) && Race?.PlayerBus is { } node)
        {
            RaceReplay.NoteRecover();
            Recover(node);
        }

        // The booster key presses the HUD's booster button, so it works only while the button is offered.
        if (!stopped && KeyBindings.WentDown(input, ControlAction.Booster) && Runtime.Ui.CanClick(BoosterButton))
        {
            BoosterButton!.Click();
        }
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        bool stopped = UIManager.Obj.Alive()?.IsRaceStopped ?? true;
        if (stopped != wasStopped)
        {
            wasStopped = stopped;
            QuietTraffic(stopped);
        }

        var bus = Race?.PlayerBus?.GetComponent<BusController>();
        UpdateEngine(bus, stopped);
        if (Camera.Alive() is { } cam)
        {
            if (KeyBindings.WentDown(input, ControlAction.Camera))
            {
                cam.NextView();
            }

            cam.LookBack = !stopped && KeyBindings.IsHeld(input, ControlAction.LookBack);
        }

        if (stopped)
        {
            return;
        }

        if (KeyBindings.WentDown(input, ControlAction.Horn))
        {
            Effects.Alive()?.PlayOneShot(HornClip);
        }

        // Every knock the race counts is heard.
        if (Race is { } race)
        {
            if (race.DamageAmount < lastCondition)
            {
                Effects.Alive()?.PlayOneShot(CrashClip);
            }

            lastCondition = race.DamageAmount;
        }
    }

    /// <summary>
    /// Puts the bus upright and still on the nearest point of the track, facing along it. The race goes on
    /// around it: the timer keeps running, so a stuck bus costs time but not the race.
    /// </summary>
    public bool Recover(Node bus)
    {
        var track = Runtime.Nodes.Find(SceneContract.TrackName);
        if (track is null || track.Children.Count < 2)
        {
            Runtime.Log.Warning("recover: the track has no points to put the bus back on");
            return false;
        }

        var points = track.Children;
        int best = 0;
        for (int i = 1; i < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i].Position, bus.Position) < Vector3.DistanceSquared(points[best].Position, bus.Position))
            {
                best = i;
            }
        }

        var at = points[best].Position;
        var next = points[Math.Min(best + 1, points.Count - 1)].Position;
        var from = best + 1 < points.Count ? at : points[best - 1].Position;
        var along = (best + 1 < points.Count ? next : at) - from;
        along.Y = 0f;
        float yaw = along.LengthSquared() > 1e-4f ? MathF.Atan2(along.X, along.Z) * EulerMath.Rad2Deg : bus.EulerAngles.Y;
        bus.Position = at + new Vector3(0f, 0.6f, 0f);
        bus.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        bus.GetComponent<BusController>()?.Keyboard.Reset();
        Runtime.Log.Information("recover: the bus is back on the track at point {Point}", best);
        return true;
    }

    private void UpdateEngine(BusController? bus, bool stopped)
    {
        if (Engine.Alive() is not { } engine)
        {
            return;
        }

        if (bus is null || stopped)
        {
            if (engine.IsPlaying && !engine.IsPaused)
            {
                engine.Pause();
            }

            return;
        }

        if (!engine.IsPlaying)
        {
            engine.Play();
        }
        else if (engine.IsPaused)
        {
            engine.UnPause();
        }

        // Idle rumble at a standstill, rising with the speed.
        float share = Math.Clamp(MathF.Abs(bus.SpeedKmh) / MathF.Max(1f, bus.TopSpeed), 0f, 1.2f);
        engine.Pitch = 0.6f + (1.1f * share);
        engine.Volume = 0.35f + (0.3f * share);
    }

    /// <summary>Traffic engines and sirens pause with the race, and go on with it.</summary>
    private void QuietTraffic(bool stopped)
    {
        foreach (var car in Runtime.Nodes.FindAll<MovingAICar>())
        {
            if (stopped)
            {
                car.Muteallsounds();
            }
            else
            {
                car.Thisaudio.Alive()?.UnPause();
                car.Siresound.Alive()?.UnPause();
            }
        }
    }
}
