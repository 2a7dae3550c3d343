using CoachRush.Engine.Core;

namespace CoachRush.Engine.Audio;

/// <summary>
/// Plays a clip at its node. The engine keeps the play state (so headless runs know what is playing);
/// the window makes the sound.
/// </summary>
public sealed class AudioSource : Component
{
    [NotCopied]
    private double position;

    [NotCopied]
    private int playCount;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>The slider this source follows: music or effects.</summary>
    public AudioChannel Channel { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool PlayOnActivate { get; set; }

    /// <summary>0 is a flat sound, 1 places it in the world by distance.</summary>
    public float SpatialBlend { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackPosition => position;

    /// <summary>Grows with every start, so the window can tell a restart from a sound that goes on.</summary>
    public int PlayCount => playCount;

    /// <summary>One-shot sounds started this frame, for the window to play over the main clip.</summary>
    [NotCopied]
    private List<AudioClip>? oneShots;

    public IReadOnlyList<AudioClip> PendingOneShots => oneShots ?? (IReadOnlyList<AudioClip>)Array.Empty<AudioClip>();

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        position = 0;
        playCount++;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        position = 0;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    public void PlayOneShot(AudioClip clip)
    {
        (oneShots ??= new List<AudioClip>()).Add(clip);
    }

    /// <summary>The window takes the one-shots it has started.</summary>
    public List<AudioClip> TakeOneShots()
    {
        var list = oneShots ?? new List<AudioClip>();
        oneShots = null;
        return list;
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    internal void Advance(double seconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        position += seconds * Math.Max(0.01f, MathF.Abs(Pitch));
        if (position >= Clip.LengthSeconds)
        {
            if (Loop && Clip.LengthSeconds > 0)
            {
                position %= Clip.LengthSeconds;
            }
            else
            {
                IsPlaying = false;
                position = 0;
            }
        }
    }
}
