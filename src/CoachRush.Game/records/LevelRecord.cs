using System.Globalization;

namespace CoachRush.Game;

/// <summary>A level's best finish: the time used (to the hundredth), when it was set, with which bus, and its run.</summary>
public sealed record LevelRecord(string Key, double Seconds, DateTime SetAtUtc, int Bus, byte[]? Ghost)
{
    /// <summary>"01:23.45": minutes, seconds and hundredths.</summary>
    public static string FormatTime(double seconds)
    {
        long hundredths = (long)Math.Round(Math.Max(0, seconds) * 100.0);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000:00}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    internal string Detail => string.Create(CultureInfo.InvariantCulture, $"{SetAtUtc:yyyy-MM-ddTHH:mm:ssZ}|{Bus}");

    internal static LevelRecord? FromDetail(string key, double seconds, string detail, byte[]? ghost)
    {
        var parts = detail.Split('|');
        if (parts.Length < 2
            || !DateTime.TryParse(parts[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bus)
            || !(seconds > 0) || double.IsInfinity(seconds))
        {
            return null;
        }

        return new LevelRecord(key, seconds, at, bus, ghost);
    }
}
