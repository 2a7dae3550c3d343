using System.Globalization;
using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// Where finished races are kept, in the profile's data folder: "replays/recent" holds the last
/// <see cref="RecentKept"/> races, "replays/records" every run that set a record (never pruned). Files
/// are written whole to a temporary name and then moved into place, so a crash leaves no half a replay.
/// </summary>
public static class ReplayStore
{
    public const int RecentKept = 20;
    public const string FolderName = "replays";

    /// <summary>The folder of the replays, or null when the game runs without a data folder (tests, demos).</summary>
    public static string? Folder(GameRuntime runtime) =>
        string.IsNullOrEmpty(runtime.App.DataFolder) ? null : Path.Combine(runtime.App.DataFolder, FolderName);

    /// <summary>Saves a finished race; returns the recent file's path, or null if it was not written.</summary>
    public static string? Keep(GameRuntime runtime, ReplayLog log, bool isRecord)
    {
        if (Folder(runtime) is not { } root)
        {
            return null;
        }

        try
        {
            var bytes = ReplayFile.Encode(log);
            string name = FileName(log.Header);
            string recent = Write(Path.Combine(root, "recent"), name, bytes);
            if (isRecord)
            {
                Write(Path.Combine(root, "records"), name, bytes);
            }

            Prune(Path.Combine(root, "recent"), runtime);
            runtime.Log.Information("replay kept: {Path} ({Bytes} bytes, {Frames} frames)", recent, bytes.Length, log.FrameTimes.Count);
            return recent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning("the replay of this race could not be saved: {Message}", e.Message);
            return null;
        }
    }

    /// <summary>Reads a replay file; null (with a logged reason) for a missing, foreign or damaged one.</summary>
    public static ReplayLog? Load(GameRuntime runtime, string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                runtime.Log.Error("replay {Path} refused: there is no such file", path);
                return null;
            }

            if (info.Length > ReplayFile.MaxFileBytes)
            {
                runtime.Log.Error("replay {Path} refused: {Bytes} bytes is too big for a replay", path, info.Length);
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error("replay {Path} refused: it cannot be read ({Message})", path, e.Message);
            return null;
        }

        var log = ReplayFile.Decode(bytes, out string problem);
        if (log is null)
        {
            runtime.Log.Error("replay {Path} refused: {Problem}", path, problem);
            return null;
        }

        if (log.Header.GameVersion != runtime.App.Version)
        {
            runtime.Log.Warning("replay {Path} was recorded by version {Recorded} of the game, this is {Version}: it may not race the same way",
                path, log.Header.GameVersion, runtime.App.Version);
        }

        return log;
    }

    private static string FileName(ReplayHeader h)
    {
        string what = h.Day is { } day
            ? "daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "level-" + h.Level.ToString("00", CultureInfo.InvariantCulture);
        return h.RecordedAtUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + what + ReplayFile.Extension;
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        string temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return path;
    }

    /// <summary>Only the newest races stay; the names begin with the time, so the name order is the age order.</summary>
    private static void Prune(string folder, GameRuntime runtime)
    {
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension).OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        foreach (var old in files.Skip(RecentKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Warning("an old replay could not be removed: {Message}", e.Message);
            }
        }
    }
}
