/*
 * Drives the volume page through its Up and Down buttons and checks the stored percentages against
 * the level each mixer channel ends up with. A channel's level is the master share times its own
 * share, and the sound switch takes every channel to silence regardless of the sliders. The second
 * test calls VolumeSettings directly to probe values outside the range.
 */
using CoachRush.Engine.Audio;

namespace CoachRush.Game.Tests.Menus;

/// <summary>The volume sliders beside the sound switch: saved, applied to the mixer, and muted by the switch.</summary>
public sealed class VolumeTests
{
    private const string Volume = "MenuCanvas/VolumePage/Panel/";

    [Fact]
    public void Sliders_are_saved_applied_per_channel_survive_a_restart_and_the_sound_switch_still_mutes_all()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(MenuHarness.Settings + "VolumeBtn");
        // Three steps of 10 take music from 100 to 70.
        for (int i = 0; i < 3; i++)
        {
            game.Click(Volume + "MUSICRow/DownBtn");
        }

        game.Click(Volume + "MASTERRow/DownBtn");
        // Effects already stand at 100, so this step up must change nothing.
        game.Click(Volume + "EFFECTSRow/UpBtn");

        Assert.Equal("70", game.Text(Volume + "MUSICRow/Value"));
        Assert.Equal((90, 70, 100), (game.Store.GetInt(VolumeSettings.MasterKey), game.Store.GetInt(VolumeSettings.MusicKey), game.Store.GetInt(VolumeSettings.EffectsKey)));
        // Master 0.9 times music 0.7 is 0.63; effects give 0.9 times 1.
        Assert.Equal(0.63f, game.Runtime.Audio.ChannelVolume(AudioChannel.Music), 3);
        Assert.Equal(0.9f, game.Runtime.Audio.ChannelVolume(AudioChannel.Effects), 3);
        Assert.Equal(AudioChannel.Music, SoundManager.staticscript_soundMgr!.audio_menu!.Channel);
        Assert.Equal(AudioChannel.Effects, SoundManager.staticscript_soundMgr!.audio_btn!.Channel);

        game.Restart();
        Assert.Equal(0.63f, game.Runtime.Audio.ChannelVolume(AudioChannel.Music), 3);

        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(MenuHarness.Settings + "SoundBtn");
        Assert.Equal(0f, game.Runtime.Audio.ChannelVolume(AudioChannel.Effects));
    }

    /// <summary>
    /// The saved value is brought into range before the step is added: -40 counts as 0 and becomes
    /// 10, and 250 counts as 100 and becomes 90. Limiting only the sum would give 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(100, 1, 100)]
    [InlineData(-40, 1, 10)]
    [InlineData(250, -1, 90)]
    public void A_slider_stays_within_0_and_100_whatever_was_saved(int saved, int direction, int expected)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(VolumeSettings.MusicKey, saved);
        });

        Assert.Equal(expected, VolumeSettings.Change(VolumeSettings.MusicKey, direction * VolumeSettings.Step));
        Assert.Equal(expected / 100f, game.Runtime.Audio.MusicLevel, 3);
    }
}
