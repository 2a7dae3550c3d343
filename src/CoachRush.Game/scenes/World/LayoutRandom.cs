namespace CoachRush.Game;

/// <summary>
/// A tiny seeded generator for laying out scenery, so a level looks the same on every machine and every
/// run, and never draws from the game's own random source (which would shift the race's draws).
/// </summary>
public struct LayoutRandom
{
    private ulong state;

    public LayoutRandom(int seed) => state = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) | 1UL;

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) / (float)(1UL << 24);
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>min inclusive, max exclusive.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() * (max - min));

    public bool Chance(float p) => Next() < p;
}
