using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The music and jingles of a scene. Pages reach it through <see cref="staticscript_soundMgr"/> to switch
/// music and play one-shot sounds; every button click in the scene plays the click.
/// </summary>
public partial class SoundManager : Component
{
    public AudioSource? audio_menu;
    public AudioSource? audio_levelSelection;
    public AudioSource? audio_ingame;
    public AudioSource? audio_levelWin;
    public AudioSource? audio_levelFail;
    public AudioSource? audio_btn;
    public AudioSource? audio_multi_shuffe;

    /// <summary>The coin chime of a purchase.</summary>
    public AudioSource? audio_coin;

    protected override void OnActivated()
    {
        if (!staticscript_soundMgr.Exists())
        {
            staticscript_soundMgr = this;
        }

        Runtime.Ui.Clicked += OnAnyClick;
    }

    protected override void OnDeactivated()
    {
        staticscript_soundMgr = null;
        Runtime.Ui.Clicked -= OnAnyClick;
    }

    protected override void OnStart()
    {
        string scene = Runtime.Scenes.ActiveName;
        if (scene == GameSetup.MenuScene)
        {
            MenuMusic();
        }
        else if (scene == GameSetup.RaceScene)
        {
            InGameMusic();
        }
    }

    public void MenuMusic()
    {
        PlayMusic(audio_menu);
        Stop(audio_levelSelection);
    }

    /// <summary>Music of the level selection page and the garage.</summary>
    public void LevelSelectionPage()
    {
        PlayMusic(audio_levelSelection);
        Stop(audio_menu);
    }

    /// <summary>Race music; only ever in the race scene.</summary>
    public void InGameMusic()
    {
        if (Runtime.Scenes.ActiveName == GameSetup.RaceScene)
        {
            PlayMusic(audio_ingame);
        }
    }

    public void LevelWin()
    {
        Play(audio_levelWin);
        Stop(audio_ingame);
    }

    public void LevelFail()
    {
        Play(audio_levelFail);
        Stop(audio_ingame);
    }

    public void ButtonSound() => Play(audio_btn);

    public void MultiShuffleSound() => Play(audio_multi_shuffe);

    public void CoinSound() => Play(audio_coin);

    private void OnAnyClick(Button button)
    {
        if (IsAlive)
        {
            ButtonSound();
        }
    }

    private static void Play(AudioSource? source) => source.Alive()?.Play();

    /// <summary>Music already playing goes on: moving from the level cards to the garage keeps the tune.</summary>
    private static void PlayMusic(AudioSource? source)
    {
        if (source.Alive() is { IsPlaying: false } music)
        {
            music.Play();
        }
    }

    private static void Stop(AudioSource? source) => source.Alive()?.Stop();
}
