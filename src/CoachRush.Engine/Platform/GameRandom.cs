namespace CoachRush.Engine.Platform;

/// <summary>The one random source of the game; seed it for repeatable runs.</summary>
public sealed class GameRandom
{
#pragma warning disable RS0030 // The seeded constructor is the sanctioned one.
    private Random random;

    public GameRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random(Environment.TickCount);

    public void Reseed(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>An integer from min up to, but not including, max; max ≤ min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max, both included.</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public float Value => (float)random.NextDouble();
}
