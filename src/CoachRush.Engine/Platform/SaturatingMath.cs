namespace CoachRush.Engine.Platform;

/// <summary>Integer sums that stop at the edges of their range instead of wrapping round.</summary>
public static class SaturatingMath
{
    public static int Clamp(long value, int min, int max) => (int)Math.Clamp(value, min, max);

    public static int Add(int a, int b) => Clamp((long)a + b, int.MinValue, int.MaxValue);
}
