namespace CoachRush.Kits.Vehicles;

/// <summary>
/// What a driver asks of a vehicle for one physics step. Throttle and brake are 0..1, steer is −1 (full
/// left) .. 1 (full right). Brake held at a standstill means reverse.
/// </summary>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer, float SpeedLimitKmh, float Boost = 0f)
{
    public static DriveCommand Clamped(float throttle, float brake, float steer, float speedLimitKmh, float boost = 0f) =>
        new(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f),
            MathF.Max(0f, speedLimitKmh), Math.Clamp(boost, 0f, 1f));
}
