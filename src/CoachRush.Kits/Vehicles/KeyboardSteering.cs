namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Steering keys are on or off; a driver's hands are not. Holding a key winds the steering in over a
/// moment (slower the faster the bus goes), the most a key asks for shrinks with speed, and letting go
/// brings the wheel back to straight quickly, so a short tap nudges the bus instead of swinging it.
/// The stick and the on-screen wheel are analogue already and do not pass through here.
/// </summary>
public sealed class KeyboardSteering
{
    /// <summary>Seconds from straight to a key's full steer at a standstill.</summary>
    public float RampTimeStanding = 0.3f;

    /// <summary>Seconds from straight to a key's full steer at <see cref="FastKmh"/> and above.</summary>
    public float RampTimeFast = 0.9f;

    /// <summary>Share of the steering a held key asks for at <see cref="FastKmh"/> and above.</summary>
    public float LockAtSpeed = 0.5f;

    /// <summary>Speed from which the ramp and the lock stop changing, km/h.</summary>
    public float FastKmh = 80f;

    /// <summary>Seconds from full steer back to straight once the keys are let go.</summary>
    public float CentreTime = 0.25f;

    /// <summary>The steering the keys ask for now, −1 .. 1.</summary>
    public float Value { get; private set; }

    /// <summary>Moves the steering one step towards what the keys (−1, 0 or 1) want.</summary>
    public float Step(float keys, float speedKmh, float dt)
    {
        float fast = Math.Clamp(MathF.Abs(speedKmh) / MathF.Max(1f, FastKmh), 0f, 1f);
        float target = Math.Clamp(keys, -1f, 1f) * (1f + ((LockAtSpeed - 1f) * fast));
        bool centring = MathF.Abs(target) < MathF.Abs(Value) || target * Value < 0f;
        float time = centring ? CentreTime : RampTimeStanding + ((RampTimeFast - RampTimeStanding) * fast);
        float step = dt / MathF.Max(0.01f, time);
        Value += Math.Clamp(target - Value, -step, step);
        return Value;
    }

    /// <summary>Straight at once (a new race, a recovered bus).</summary>
    public void Reset() => Value = 0f;
}
