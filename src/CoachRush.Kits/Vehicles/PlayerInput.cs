using CoachRush.Engine.Input;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Reads the player's driving from the keys and gamepad controls bound to it (<see cref="IDriveControls"/>)
/// and the on-screen controls. The strongest of the sources
/// wins, so a gamepad at rest never cancels a held key.
/// </summary>
public static class PlayerInput
{
    /// <summary>Stick travel ignored around the centre: worn sticks never rest at exactly 0.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel ignored at rest.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <param name="keySteer">The keys' steering after smoothing (<see cref="KeyboardSteering"/>); the raw keys when absent.</param>
    /// <param name="controls">The player's keys and pad controls; arrows, WASD and the usual pad layout when absent.</param>
    public static DriverInput Read(InputState input, MobileControls? mobile, float? keySteer = null, IDriveControls? controls = null)
    {
        var c = controls ?? StandardDriveControls.Instance;
        float throttle = c.KeyHeld(input, DriveAction.Throttle) ? 1f : 0f;
        float brake = c.KeyHeld(input, DriveAction.Brake) ? 1f : 0f;
        float steer = keySteer ?? KeySteer(input, c);

        if (input.GamepadConnected)
        {
            throttle = MathF.Max(throttle, PadAmount(input, c.Pad(DriveAction.Throttle)));
            brake = MathF.Max(brake, PadAmount(input, c.Pad(DriveAction.Brake)));
            steer = Strongest(steer, PadAmount(input, c.Pad(DriveAction.SteerRight)) - PadAmount(input, c.Pad(DriveAction.SteerLeft)));
        }

        if (mobile is not null && mobile.IsAlive)
        {
            throttle = MathF.Max(throttle, Math.Clamp(mobile.Throttle, 0f, 1f));
            brake = MathF.Max(brake, Math.Clamp(mobile.Brake, 0f, 1f));
            steer = Strongest(steer, Math.Clamp(mobile.Steer, -1f, 1f));
        }

        return new DriverInput(throttle, brake, steer);
    }

    /// <summary>What the steering keys ask for: −1 left, 1 right, 0 for none or both.</summary>
    public static float KeySteer(InputState input, IDriveControls? controls = null)
    {
        var c = controls ?? StandardDriveControls.Instance;
        float steer = 0f;
        if (c.KeyHeld(input, DriveAction.SteerLeft))
        {
            steer -= 1f;
        }

        if (c.KeyHeld(input, DriveAction.SteerRight))
        {
            steer += 1f;
        }

        return steer;
    }

    /// <summary>A pad control's reading with its dead zone taken out: sticks and triggers each have their own.</summary>
    public static float PadAmount(InputState input, PadControl control)
    {
        float raw = PadControls.Amount(input, control);
        return PadControls.IsStick(control) ? Stick(raw) : PadControls.IsTrigger(control) ? Trigger(raw) : raw;
    }

    /// <summary>A stick's value with the dead zone taken out and the rest rescaled to reach ±1.</summary>
    public static float Stick(float raw)
    {
        float a = MathF.Abs(raw);
        if (a <= StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(raw) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>A trigger reads 0 at rest to 1 fully pulled; negative readings count as rest.</summary>
    public static float Trigger(float raw) => raw <= TriggerDeadZone ? 0f : MathF.Min(1f, (raw - TriggerDeadZone) / (1f - TriggerDeadZone));

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
