/*
 * Keeps the sound switch in the store as the text "true" or "false" and derives both the button
 * caption and the master volume from it. Creating the page, opening it and clicking the sound
 * button all end in CheckSound, which reads the stored text back and applies it.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Settings: the saved sound switch and the more-games button.</summary>
public partial class SettingPage : Component, IPage
{
    /// <summary>Caption of the sound button; it names what the button will do.</summary>
    public Label? SoundText;

    protected override void OnCreated()
    {
        Obj = this;
        // Only a missing key gets the default, so a saved "false" survives the next start.
        if (!Runtime.Store.HasKey(StoreManager.ISPLAYING_SOUND))
        {
            Runtime.Store.SetString(StoreManager.ISPLAYING_SOUND, "true");
        }

        // Applies the saved volume on creation, without waiting for Open.
        CheckSound();
    }

    public void Open()
    {
        Node.SetActive(true);
        CheckSound();
    }

    public void Close() => Node.SetActive(false);

    public void OnSoundClick()
    {
        string stored = Runtime.Store.GetString(StoreManager.ISPLAYING_SOUND);
        if (stored == "true")
        {
            Runtime.Store.SetString(StoreManager.ISPLAYING_SOUND, "false");
        }
        else if (stored == "false")
        {
            Runtime.Store.SetString(StoreManager.ISPLAYING_SOUND, "true");
        }

        // After a click on "true" the store holds "false", so this sets volume 0 and the
        // menu.sound_on caption.
        CheckSound();
    }

    public void MoreGames()
    {
        if (AdManager.instance.Alive() is { } ads)
        {
            ads.ShowMoreGames();
        }
        else
        {
            Runtime.Log.Information("more games: no ad manager in this run");
        }
    }

    private void CheckSound()
    {
        // Any other stored text leaves caption and volume as they are.
        switch (Runtime.Store.GetString(StoreManager.ISPLAYING_SOUND))
        {
            case "true":
                SetCaption(Texts.Get("menu.sound_off"));
                Runtime.Audio.MasterVolume = 1f;
                break;
            case "false":
                SetCaption(Texts.Get("menu.sound_on"));
                Runtime.Audio.MasterVolume = 0f;
                break;
        }
    }

    private void SetCaption(string text)
    {
        // Without a live label only the caption is skipped; CheckSound still sets the volume.
        if (SoundText.Alive() is { } label)
        {
            label.Text = text;
        }
    }
}
