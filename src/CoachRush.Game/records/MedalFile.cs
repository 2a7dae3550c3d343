namespace CoachRush.Game;

/// <summary>content/medals.json: the medal thresholds of every level.</summary>
public sealed class MedalFile
{
    public const string FileName = "medals.json";

    public List<MedalTimes> Levels { get; set; } = new();

    /// <summary>The thresholds of a level; a level the file leaves out gets thresholds from its level time.</summary>
    public MedalTimes For(int level)
    {
        foreach (var m in Levels)
        {
            if (m.Level == level)
            {
                return m;
            }
        }

        float time = UIManager.LevelTime(level) is > 0f and var t ? t : 120f;
        return new MedalTimes { Level = level, Gold = time * 0.6f, Silver = time * 0.75f, Bronze = time * 0.9f };
    }
}
