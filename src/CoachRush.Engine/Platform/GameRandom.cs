namespace CoachRush.Engine.Platform;

/// <summary>
/// The one random source of the game; seed it for repeatable runs. It knows its seed and how many
/// numbers it has handed out since, so a race can note where the source stood when it began and a replay
/// of that race can put the source back there (<see cref="Restore"/>).
/// </summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        random = Create(Seed);
    }

    /// <summary>The seed the source was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Numbers drawn from the underlying generator since it was seeded.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        random = Create(seed);
    }

    /// <summary>
    /// Puts the source where it stood after <paramref name="draws"/> numbers from <paramref name="seed"/>.
    /// A seeded generator moves one step per number asked of it (two for a range wider than an int),
    /// which is what <see cref="Draws"/> counts, so stepping it that often lands on the same place.
    /// </summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (long i = 0; i < draws; i++)
        {
            random.Next();
        }

        Draws = Math.Max(0, draws);
    }

    /// <summary>An integer from min up to, but not including, max; max ≤ min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        Draws += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between min and max, both included.</summary>
    public float Range(float min, float max) => min + (Value * (max - min));

    public float Value
    {
        get
        {
            Draws++;
            return (float)random.NextDouble();
        }
    }

#pragma warning disable RS0030 // The seeded constructor is the sanctioned one.
    private static Random Create(int seed) => new(seed);
#pragma warning restore RS0030
}
