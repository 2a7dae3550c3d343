/*
 * Flips the shared sound switch on a click and carries it over to the master volume and the
 * button's caption. Activation refreshes only the caption; the volume is set by Apply, on start
 * and after each click.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A sound button over the run-time switch: it lasts until the game quits and is never saved.</summary>
public partial class AudioManager : Component
{
    public Label? mText_sound;

    protected override void OnActivated()
    {
        // An instance already registered and still existing keeps its place.
        if (!staticscript_audio.Exists())
        {
            staticscript_audio = this;
        }

        checkButtonshow();
    }

    protected override void OnDeactivated() => staticscript_audio = null;

    protected override void OnStart() => Apply();

    /// <summary>
    /// The caption key is the opposite of the current state: "menu.sound_off" while sound is on.
    /// </summary>
    public void checkButtonshow() => SetCaption(Texts.Get(StaticVAriables.sv_bsound ? "menu.sound_off" : "menu.sound_on"));

    public void SoundClick()
    {
        StaticVAriables.sv_bsound = !StaticVAriables.sv_bsound;
        Apply();
    }

    private void Apply()
    {
        checkButtonshow();
        Runtime.Audio.MasterVolume = StaticVAriables.sv_bsound ? 1f : 0f;
    }

    private void SetCaption(string text)
    {
        if (mText_sound.Alive() is { } label)
        {
            label.Text = text;
        }
    }
}
