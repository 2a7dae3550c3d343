using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The player's bus: throttle, brake and steering from keys, gamepad and the on-screen controls, driving
/// the bus's wheel colliders. Speeds are in km/h.
/// </summary>
public sealed class BusController : Component
{
    /// <summary>Top speed in km/h on a flat road.</summary>
    public float TopSpeed = 90f;

    /// <summary>0..1: extra drive of the booster pads.</summary>
    public float BoostInput;

    /// <summary>Seconds a full boost takes to die away.</summary>
    public float BoostFadeTime = 3f;

    /// <summary>km/h over its top speed the bus may reach while a booster pad's boost lasts.</summary>
    public float BoostOverSpeed = 15f;

    /// <summary>
    /// km/h over its top speed the race lets the bus go right now (while it pushes the bus itself). Raised at
    /// once; when it drops, the governor takes the extra back at <see cref="OverSpeedEaseRate"/>.
    /// </summary>
    public float OverSpeedAllowance;

    /// <summary>km/h per second at which an ended allowance is taken back, so the bus eases down instead of braking.</summary>
    public float OverSpeedEaseRate = 6f;

    /// <summary>The race this bus drives in (null: always running).</summary>
    public IRaceSession? Race;

    /// <summary>The player's keys and pad controls for driving.</summary>
    public IDriveControls Controls = StandardDriveControls.Instance;

    /// <summary>When set, input comes from <see cref="AutoDriver"/> instead of the player (demos, checks).</summary>
    public bool UseExternalInput;

    public float ExternalThrottle;

    public float ExternalBrake;

    public float ExternalSteer;

    /// <summary>Sees (and may replace) what reaches the wheels each step: a race recording or a replay.</summary>
    public IDriveRelay? Relay;

    [NotCopied]
    private VehicleRig? rig;

    [NotCopied]
    private bool released;

    [NotCopied]
    private float allowance;

    [NotCopied]
    private KeyboardSteering? keyboard;

    /// <summary>How the steering keys are smoothed for this bus.</summary>
    public KeyboardSteering Keyboard => keyboard ??= new KeyboardSteering();

    /// <summary>What the driver asked for this frame (nothing while the race is stopped), for the HUD.</summary>
    public DriverInput Input { get; private set; }

    public VehicleRig? Rig => rig.Alive() ?? (rig = Node.GetComponent<VehicleRig>() ?? AttachRig());

    /// <summary>Current speed in km/h.</summary>
    public float SpeedKmh => Rig?.SpeedKmh ?? 0f;

    /// <summary>The speed the governor holds the bus to now, in km/h: the top speed plus what a push or boost allows.</summary>
    public float SpeedLimitKmh => TopSpeed + allowance;

    /// <summary>True while the race this bus drives in is stopped.</summary>
    public bool IsRaceStopped => Race?.IsRaceStopped ?? false;

    protected override void OnFrame()
    {
        // Under a relay the HUD shows what last reached the wheels (a replay's pedals, not the idle keys).
        if (Relay is null || IsRaceStopped)
        {
            Input = IsRaceStopped ? default : ReadInput();
        }

        MobileControls.Current.Alive()?.ShowDriver(Input);
    }

    protected override void OnPhysicsStep()
    {
        if (IsRaceStopped)
        {
            Keyboard.Reset();

            // Take the foot off once, so a held pedal does not keep driving a bus that is meant to coast.
            if (!released)
            {
                Rig?.Release();
                released = true;
            }

            return;
        }

        released = false;
        if (Rig is not { } r)
        {
            return;
        }

        Keyboard.Step(PlayerInput.KeySteer(Runtime.Input, Controls), r.SpeedKmh, Runtime.Clock.FixedDeltaTime);

        // Read afresh every step: this frame's keys are already in, and an autopilot writing the external
        // input in its own physics step is not a frame late.
        float dt = Runtime.Clock.FixedDeltaTime;
        var input = ReadInput();
        if (Relay is { } relay)
        {
            input = relay.Relay(input);
            Input = input;
        }

        EaseAllowance(dt);
        r.Drive(DriveCommand.Clamped(input.Throttle, input.Brake, input.Steer, SpeedLimitKmh, BoostInput));
        BoostInput = MathF.Max(0f, BoostInput - (dt / MathF.Max(0.1f, BoostFadeTime)));
    }

    /// <summary>A push or boost lifts the governor's limit at once; once it ends the limit sinks back gradually.</summary>
    private void EaseAllowance(float dt)
    {
        float wanted = MathF.Max(0f, OverSpeedAllowance) + (BoostInput > 0f ? MathF.Max(0f, BoostOverSpeed) : 0f);
        allowance = wanted >= allowance ? wanted : MathF.Max(wanted, allowance - (OverSpeedEaseRate * dt));
    }

    private DriverInput ReadInput() => UseExternalInput
        ? new DriverInput(Math.Clamp(ExternalThrottle, 0f, 1f), Math.Clamp(ExternalBrake, 0f, 1f), Math.Clamp(ExternalSteer, -1f, 1f))
        : PlayerInput.Read(Runtime.Input, MobileControls.Current, Keyboard.Value, Controls);

    private VehicleRig? AttachRig()
    {
        // A bus put together by hand still drives: give it a drivetrain over the wheels it has.
        if (Node.GetComponent<Rigidbody>() is null)
        {
            return null;
        }

        var added = Node.AddComponent<VehicleRig>();
        added.Design.TopSpeed = TopSpeed;
        added.AdoptWheels();
        return added;
    }
}
