namespace CoachRush.Game;

/// <summary>The garage's four bars for a bus, each 0..1.</summary>
public sealed record BusStats(float Speed, float Acceleration, float Handling, float Brakes)
{
    public float this[int bar] => bar switch
    {
        0 => Speed,
        1 => Acceleration,
        2 => Handling,
        3 => Brakes,
        _ => throw new ArgumentOutOfRangeException(nameof(bar)),
    };

    public float Average => (Speed + Acceleration + Handling + Brakes) / 4f;
}
