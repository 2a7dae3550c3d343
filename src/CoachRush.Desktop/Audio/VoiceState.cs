namespace CoachRush.Desktop.Audio;

/// <summary>What one audio source asks for this frame, handed from the game's thread to the audio thread.</summary>
public readonly record struct VoiceState(int Id, string Recipe, int PlayCount, bool IsPlaying, bool IsPaused, bool Loop, float Volume, float Pitch);
