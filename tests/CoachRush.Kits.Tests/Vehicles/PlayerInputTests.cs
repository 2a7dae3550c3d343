/*
 * Tests how PlayerInput.Read merges keyboard, gamepad and on-screen controls into one throttle,
 * brake and steer reading. The tests write raw device state into the host's input and call Read
 * directly, without running a frame in between. Passing null for the mobile controls leaves only
 * keys and gamepad as sources.
 */
using CoachRush.Engine.Input;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles;

public class PlayerInputTests
{
    /// <summary>
    /// After the keys come the expected throttle, brake and steer, with left negative. Opposite
    /// steering keys held together cancel to 0.
    /// </summary>
    public static TheoryData<Key[], float, float, float> KeyCases => new()
    {
        { new[] { Key.Up }, 1f, 0f, 0f },
        { new[] { Key.W }, 1f, 0f, 0f },
        { new[] { Key.Down }, 0f, 1f, 0f },
        { new[] { Key.S }, 0f, 1f, 0f },
        { new[] { Key.Left }, 0f, 0f, -1f },
        { new[] { Key.A }, 0f, 0f, -1f },
        { new[] { Key.Right }, 0f, 0f, 1f },
        { new[] { Key.D }, 0f, 0f, 1f },
        { new[] { Key.Left, Key.Right }, 0f, 0f, 0f },
        { new[] { Key.W, Key.D }, 1f, 0f, 1f },
        // Space and Z belong to the game (booster, markers), never to the pedals.
        { new[] { Key.Space }, 0f, 0f, 0f },
        { new[] { Key.Z }, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_map_to_pedals_and_steering(Key[] keys, float throttle, float brake, float steer)
    {
        using var v = new VehicleHost();
        var input = v.Host.Runtime.Input;
        foreach (var k in keys)
        {
            input.SetKey(k, true);
        }

        // The comparison is exact, so a key has to give full deflection.
        Assert.Equal(new DriverInput(throttle, brake, steer), PlayerInput.Read(input, null));
    }

    /// <summary>
    /// Columns are stick, right trigger and left trigger, then the expected throttle, brake and
    /// steer. The stick is rescaled beyond its dead zone: 0.575 gives 0.5, which fits a zone of
    /// 0.15, as (0.575 − 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f, 0f, 0f, 0f)] // inside the stick's dead zone
    [InlineData(-1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0f, 0f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -1f, -1f, 0f, 0f, 0f)] // triggers at rest reading −1 count as released
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    public void Gamepad_left_stick_steers_right_trigger_drives_left_trigger_brakes(
        float stickX, float rightTrigger, float leftTrigger, float throttle, float brake, float steer)
    {
        using var v = new VehicleHost();
        var input = v.Host.Runtime.Input;
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftX, stickX);
        input.SetAxis(GamepadAxis.RightTrigger, rightTrigger);
        input.SetAxis(GamepadAxis.LeftTrigger, leftTrigger);

        var read = PlayerInput.Read(input, null);

        Assert.Equal(throttle, read.Throttle, 3);
        Assert.Equal(brake, read.Brake, 3);
        Assert.Equal(steer, read.Steer, 3);
    }

    [Fact]
    public void Strongest_source_wins_so_a_resting_gamepad_or_screen_never_cancels_a_key()
    {
        using var v = new VehicleHost();
        var input = v.Host.Runtime.Input;
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftX, 0.05f);
        input.SetKey(Key.Left, true);
        var mobile = new Engine.Core.Node("Controls").AddComponent<MobileControls>();
        mobile.Throttle = 0.6f;

        var read = PlayerInput.Read(input, mobile);

        // Each value comes from a different place: throttle 0.6 from the screen although no key is
        // down, and steer −1 from the key although the stick leans slightly right.
        Assert.Equal(new DriverInput(0.6f, 0f, -1f), read);
    }
}
