namespace CoachRush.Game;

/// <summary>A level's medal thresholds: the most seconds a finish may take for each medal.</summary>
public sealed class MedalTimes
{
    public int Level { get; set; }

    public float Gold { get; set; }

    public float Silver { get; set; }

    public float Bronze { get; set; }

    public Medal For(double seconds) =>
        seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : seconds <= Bronze ? Medal.Bronze : Medal.None;
}
