namespace CoachRush.Kits.Vehicles;

public sealed partial class VehicleRig
{
    /// <summary>Below this, in m/s, the vehicle counts as standing: the brake pedal then reverses.</summary>
    public const float StandstillSpeed = 0.6f;

    /// <summary>Share of the top speed over which the drive fades out, so the speed settles instead of hunting.</summary>
    private const float FadeBand = 0.08f;

    /// <summary>
    /// Drive (−1..1, negative backwards) and brake (0..1) for a command at a forward speed in m/s.
    /// Throttle while rolling backwards brakes first, and so does brake while rolling forwards; a
    /// vehicle above its speed limit brakes itself down.
    /// </summary>
    public static (float Drive, float Brake) Pedals(VehicleDesign design, DriveCommand command, float forwardSpeed)
    {
        float v = forwardSpeed;
        float limit = command.SpeedLimitKmh / 3.6f;
        float reverseLimit = design.ReverseSpeed / 3.6f;
        float drive = 0f;
        float brake = 0f;

        if (command.Throttle > 0.01f)
        {
            if (v < -StandstillSpeed)
            {
                brake = command.Throttle;
            }
            else
            {
                drive = command.Throttle * Fade(v, limit);
            }
        }

        if (command.Brake > 0.01f)
        {
            if (v < StandstillSpeed && command.Throttle <= 0.01f)
            {
                drive = -command.Brake * Fade(-v, reverseLimit);
            }
            else
            {
                brake = MathF.Max(brake, command.Brake);
            }
        }

        if (command.Throttle <= 0.01f && command.Brake <= 0.01f)
        {
            // Engine braking while coasting, and a held foot brake at a standstill so nothing creeps.
            brake = MathF.Abs(v) < StandstillSpeed ? 0.3f : 0.03f;
        }

        if (v > limit * (1f + FadeBand) && limit > 0f)
        {
            drive = MathF.Min(drive, 0f);
            brake = MathF.Max(brake, Math.Clamp((v - limit) / (limit * 0.25f), 0.2f, 1f));
        }

        return (drive, brake);
    }

    /// <summary>Full drive well below the limit, easing off with speed, nothing at the limit.</summary>
    private static float Fade(float v, float limit)
    {
        if (limit <= 0f)
        {
            return 0f;
        }

        if (v <= 0f)
        {
            return 1f;
        }

        float share = Math.Clamp(v / limit, 0f, 1f);
        float fade = Math.Clamp((limit - v) / (FadeBand * limit), 0f, 1f);
        return fade * (1f - (0.35f * share));
    }
}
