namespace CoachRush.Engine.Platform;

/// <summary>The values an integer preference can sensibly hold, and what a text that is no number reads as.</summary>
public readonly record struct IntRange(int Min, int Max, int Fallback)
{
    public int Clamp(long value) => (int)Math.Clamp(value, Min, Max);
}
