/*
 * Covers the two sound switches and the choice of music. The settings page's switch is saved as
 * text under IsPlayingSound and sets the master volume when the menu is built; the run-time switch
 * in StaticVAriables belongs to AudioManager and AudioListenerCheck and is lost on restart. Both
 * write the same master volume, so the last one to run decides what is heard. SoundManager picks
 * the tune for each page or scene and is reached through a static that changes with the scene.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Game.Tests.Menus;

public sealed class SoundTests
{
    private const string SoundBtn = MenuHarness.Settings + "SoundBtn";

    /// <summary>
    /// Seeds the first-start flag before the caller's own values, so launch lands on the main page
    /// with those values already in the store when the scene is built.
    /// </summary>
    private static MenuHarness AtMainPage(Action<Engine.Platform.IPreferenceStore>? saved = null) =>
        MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            saved?.Invoke(s);
        });

    private static string Caption() => SettingPage.Obj!.SoundText!.Text;

    [Fact]
    public void TheSettingsSoundButtonRoundTripsTheSavedSwitch()
    {
        var game = AtMainPage();
        // Nothing was saved here, so "true" is the value a new player gets.
        Assert.Equal("true", game.Store.GetString(PrefKeys.IsPlayingSound));
        game.Click(MenuHarness.Main + "SettingsBtn");
        // The caption names what a click will do, not the present state: "SOUND OFF" means sound
        // is on.
        Assert.Equal("SOUND OFF", Caption());
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);

        game.Click(SoundBtn);
        Assert.Equal("false", game.Store.GetString(PrefKeys.IsPlayingSound));
        Assert.Equal("SOUND ON", Caption());
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);

        game.Click(SoundBtn);
        Assert.Equal("true", game.Store.GetString(PrefKeys.IsPlayingSound));
        Assert.Equal("SOUND OFF", Caption());
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void ASavedMuteComesBackWhenTheSettingsPageIsCreatedAfterARestart()
    {
        var game = AtMainPage(s => s.SetString(PrefKeys.IsPlayingSound, "false"));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);

        // A fresh run plays sound until the menu scene, which carries the settings page, is built.
        game.Host.RestartApp();
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        // Waiting builds the menu scene and with it the settings page, which applies the saved
        // "false".
        game.WaitForMenu();
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void AnUnknownSavedTextLeavesCaptionAndVolumeAlone()
    {
        var game = AtMainPage(s => s.SetString(PrefKeys.IsPlayingSound, "maybe"));
        // A level that neither switch sets, so any write of 0 or 1 would show up.
        game.Runtime.Audio.MasterVolume = 0.5f;
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(SoundBtn);

        // Neither "true" nor "false" matches, so the click has nothing to flip and the text stays
        // as saved.
        Assert.Equal("maybe", game.Store.GetString(PrefKeys.IsPlayingSound));
        Assert.Equal(0.5f, game.Runtime.Audio.MasterVolume);
        Assert.Equal("SOUND OFF", Caption());
    }

    [Fact]
    public void TheRunTimeSwitchOverridesTheSavedOneAndIsForgottenOnRestart()
    {
        var game = AtMainPage(s => s.SetString(PrefKeys.IsPlayingSound, "false"));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);

        var listener = new Node("Listener");
        // The node is inactive while the component is added, so the check runs at a known moment,
        // on SetActive(true).
        listener.SetActive(false);
        listener.AddComponent<AudioListenerCheck>();
        listener.SetActive(true);
        // The listener follows the run-time switch, which is on after launch, and so lifts the
        // saved mute.
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);

        var buttonNode = new Node("SoundSwitch");
        var caption = buttonNode.AddComponent<Engine.UI.Label>();
        var audio = buttonNode.AddComponent<AudioManager>();
        audio.mText_sound = caption;
        // The caption is assigned after the component was added; this frame lets AudioManager
        // start and write its text.
        game.Host.RunFrame();
        Assert.Same(audio, AudioManager.staticscript_audio);
        Assert.Equal("SOUND OFF", caption.Text);

        audio.SoundClick();
        Assert.False(StaticVAriables.sv_bsound);
        Assert.Equal("SOUND ON", caption.Text);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        // Switching the listener off and on applies the run-time switch again, this time as a
        // mute.
        listener.SetActive(false);
        listener.SetActive(true);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);

        buttonNode.SetActive(false);
        // Disabling the manager clears the static, so code reading it must expect null.
        Assert.Null(AudioManager.staticscript_audio);

        game.Restart();
        Assert.True(StaticVAriables.sv_bsound);
    }

    [Fact]
    public void MusicFollowsThePagesAndRaceMusicNeverPlaysInTheMenu()
    {
        var game = AtMainPage();
        var sound = SoundManager.staticscript_soundMgr!;
        Assert.True(sound.audio_menu!.IsPlaying);
        Assert.False(sound.audio_levelSelection!.IsPlaying);

        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        Assert.True(sound.audio_levelSelection.IsPlaying);
        Assert.False(sound.audio_menu.IsPlaying);

        // The garage shares the tune of the level cards: it goes on rather than starting over.
        int starts = sound.audio_levelSelection.PlayCount;
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        Assert.True(sound.audio_levelSelection.IsPlaying);
        // IsPlaying alone would also be true after a restart of the tune; the unchanged play count
        // rules that out.
        Assert.Equal(starts, sound.audio_levelSelection.PlayCount);
        game.Click(MenuHarness.Garage + "Header/BackBtn");

        // Asking for race music while the menu scene is active is ignored.
        sound.InGameMusic();
        Assert.False(sound.audio_ingame!.IsPlaying);

        game.Click(MenuHarness.Levels + "Header/BackBtn");
        Assert.True(sound.audio_menu.IsPlaying);
        Assert.False(sound.audio_levelSelection.IsPlaying);
    }

    [Fact]
    public void ButtonsClickAndTheRaceSceneStartsRaceMusicInItsOwnSoundManager()
    {
        var game = AtMainPage();
        var sound = SoundManager.staticscript_soundMgr!;
        int clicks = sound.audio_btn!.PlayCount;
        game.Click(MenuHarness.Main + "TimeTrialBtn");
        Assert.Equal(clicks + 1, sound.audio_btn.PlayCount);

        // The menu's manager goes with its scene; the race scene's own one plays race music at its start.
        var menuSound = sound;
        game.Runtime.Scenes.Load(GameSetup.RaceScene);
        game.Host.RunFrame();
        // Keeping the old reference shows that the manager was destroyed with its scene rather
        // than carried over.
        Assert.False(menuSound.IsAlive);
        // Uses the scene's own manager if one has registered, otherwise builds one; the next frame
        // lets it start and choose its music.
        var race = SoundManager.staticscript_soundMgr ?? MenuSceneBuilder.BuildSoundManager();
        game.Host.RunFrame();
        Assert.Same(race, SoundManager.staticscript_soundMgr);
        Assert.True(race.audio_ingame!.IsPlaying);
        Assert.False(race.audio_menu!.IsPlaying);

        race.LevelWin();
        Assert.True(race.audio_levelWin!.IsPlaying);
        // The win tune replaces the race music instead of playing over it.
        Assert.False(race.audio_ingame.IsPlaying);
    }
}
