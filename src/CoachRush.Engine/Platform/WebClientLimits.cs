namespace CoachRush.Engine.Platform;

/// <summary>
/// How much the game accepts from the network. Answers come from servers the game does not control, so
/// every one is bounded in size and time.
/// </summary>
public sealed class WebClientLimits
{
    public const long MiB = 1024 * 1024;

    public long MaxTextBytes { get; init; } = 2 * MiB;

    public long MaxImageBytes { get; init; } = 8 * MiB;

    /// <summary>Width × height of a downloaded picture; checked before any pixel memory is taken.</summary>
    public long MaxImagePixels { get; init; } = 4096L * 4096L;

    /// <summary>Pictures decoded at the same time; the others wait their turn.</summary>
    public int MaxConcurrentDecodes { get; init; } = 2;

    /// <summary>
    /// Pixels of all pictures being decoded or waiting for the game to take them: 32 Mpx, 128 MiB of
    /// RGBA. Never below <see cref="MaxImagePixels"/>, so any one allowed picture fits.
    /// </summary>
    public long MaxPixelsInFlight { get; init; } = 32L * 1024 * 1024;

    /// <summary>From sending the request to the last byte of the answer.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public static WebClientLimits Default { get; } = new();
}
