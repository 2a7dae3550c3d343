using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles;

public class PedalTests
{
    private static readonly VehicleDesign Bus = new() { TopSpeed = 90f, ReverseSpeed = 20f };

    [Theory]
    // throttle, brake, forward speed m/s, limit km/h → drive, brake
    [InlineData(1f, 0f, 0f, 90f, 1f, 0f)]          // pull away at full drive
    [InlineData(1f, 0f, 25f, 90f, 0f, 0f)]         // at the limit the drive has faded out
    [InlineData(0f, 1f, 20f, 90f, 0f, 1f)]         // brake while rolling forwards
    [InlineData(0f, 1f, 0f, 90f, -1f, 0f)]         // brake at a standstill reverses
    [InlineData(0f, 1f, -5.6f, 90f, 0f, 0f)]       // reversing at the reverse limit: no more drive
    [InlineData(1f, 0f, -3f, 90f, 0f, 1f)]         // throttle while rolling backwards brakes first
    [InlineData(0f, 0f, 0f, 90f, 0f, 0.3f)]        // no pedals at a standstill: held
    public void Pedals_follow_the_direction_of_travel(float throttle, float brake, float speed, float limit, float wantDrive, float wantBrake)
    {
        var (drive, brk) = VehicleRig.Pedals(Bus, DriveCommand.Clamped(throttle, brake, 0f, limit), speed);

        Assert.Equal(wantDrive, drive, 2);
        Assert.Equal(wantBrake, brk, 2);
    }

    [Fact]
    public void Drive_never_pushes_past_the_limit_and_a_vehicle_above_it_brakes_itself_down()
    {
        for (float kmh = 0f; kmh <= 140f; kmh += 2.5f)
        {
            var (drive, brake) = VehicleRig.Pedals(Bus, DriveCommand.Clamped(1f, 0f, 0f, 90f), kmh / 3.6f);
            Assert.InRange(drive, 0f, 1f);
            if (kmh >= 90f)
            {
                Assert.Equal(0f, drive);
            }

            if (kmh > 100f)
            {
                Assert.True(brake > 0f, $"no brake at {kmh} km/h");
            }
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12f)]
    [InlineData(25f)]
    [InlineData(35f)]
    public void Steering_limit_keeps_the_sideways_pull_under_its_limit_at_every_speed(float speed)
    {
        float angle = VehicleRig.MaxSteerAngleAt(Bus, speed) * MathF.PI / 180f;
        float lateral = speed * speed * MathF.Tan(angle) / Bus.Wheelbase;

        Assert.True(lateral <= Bus.MaxLateralAcceleration + 1e-3f, $"{lateral:F2} m/s² at {speed} m/s");
        Assert.True(VehicleRig.MaxSteerAngleAt(Bus, speed) <= Bus.MaxSteerAngle);
    }

    [Fact]
    public void Full_lock_is_available_when_parking()
    {
        Assert.Equal(Bus.MaxSteerAngle, VehicleRig.MaxSteerAngleAt(Bus, 0f));
        Assert.Equal(Bus.MaxSteerAngle, VehicleRig.MaxSteerAngleAt(Bus, 2f));
    }
}
