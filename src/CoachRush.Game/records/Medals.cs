namespace CoachRush.Game;

/// <summary>The medal thresholds of the levels, from content/medals.json.</summary>
public static class Medals
{
    public static MedalTimes For(int level) => ContentFiles.Medals().For(level);
}
