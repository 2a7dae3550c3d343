using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Applies the run-time sound switch to the listener whenever its object comes on.</summary>
public sealed class AudioListenerCheck : Component
{
    protected override void OnActivated() => Runtime.Audio.MasterVolume = StaticVAriables.sv_bsound ? 1f : 0f;
}
