/*
 * Checks that one button toggles the steering between wheel and arrow buttons, and that index,
 * control mode, visible controls and button picture change together. UIManager.SteerIndex and
 * MobileControls.ControlMode are static, so a choice outlives a scene load. Only the app restart
 * in the second test puts them back to the wheel.
 */
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>The steering switch between the wheel (2) and the left/right buttons (0).</summary>
public class SteeringSwitchTests
{
    private const string SwitchPath = "RaceCanvas/SteerBtn";

    [Fact]
    public void Two_presses_return_to_the_wheel_and_the_picture_shows_the_next_choice()
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        var picture = f.Hud.Steer!;
        Assert.Equal(2, UIManager.SteerIndex);
        Assert.True(f.IsOpen("RaceCanvas/Controlls/SteeringWheel"));

        Assert.True(f.Host.Click(SwitchPath));
        f.Host.RunFrame();
        Assert.Equal(0, UIManager.SteerIndex);
        Assert.Equal(MobileControls.ButtonsMode, MobileControls.ControlMode);
        // The picture names what the next press will bring, not the mode in use: with the arrow
        // buttons active it shows the wheel.
        Assert.Equal(SpriteNames.SteeringWheel, picture.Sprite!.Name);
        Assert.True(f.IsOpen("RaceCanvas/Controlls/SteerButtons"));
        Assert.False(f.IsOpen("RaceCanvas/Controlls/SteeringWheel"));

        Assert.True(f.Host.Click(SwitchPath));
        f.Host.RunFrame();
        Assert.Equal(2, UIManager.SteerIndex);
        Assert.Equal(MobileControls.WheelMode, MobileControls.ControlMode);
        Assert.Equal(SpriteNames.Arrows, picture.Sprite!.Name);
        Assert.True(f.IsOpen("RaceCanvas/Controlls/SteeringWheel"));
    }

    [Fact]
    public void The_choice_carries_into_the_next_race_and_an_app_restart_brings_back_the_wheel()
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        Assert.True(f.Host.Click(SwitchPath));
        // A reload must apply the kept index to the newly built controls as well, so the visible
        // buttons are checked along with the two values.
        f.Reload();
        Assert.Equal(0, UIManager.SteerIndex);
        Assert.Equal(MobileControls.ButtonsMode, MobileControls.ControlMode);
        Assert.True(f.IsOpen("RaceCanvas/Controlls/SteerButtons"));

        f.Host.RestartApp();
        Assert.Equal(2, UIManager.SteerIndex);
        Assert.Equal(MobileControls.WheelMode, MobileControls.ControlMode);
    }
}
