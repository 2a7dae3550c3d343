using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// Reads the race content (levels, buses, traffic) from the content folder. Parsed files are kept, so
/// copying a level template a second time costs no disk read. A missing or broken file is logged and
/// replaced by a plain default, so a race always has a track.
/// </summary>
public static class ContentFiles
{
    public const string BusesFile = "buses.json";
    public const string TrafficFile = "traffic.json";

    [CoachRush.Engine.Hosting.RunConstant]
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    private static readonly Dictionary<string, object> Parsed = new(StringComparer.Ordinal);

    public static string LevelFileName(int number) => "levels/level" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// The content folder: the runtime's setting when it exists as given, otherwise the nearest "content"
    /// folder above the program (tests and tools run from their build folders).
    /// </summary>
    public static string Folder
    {
        get
        {
            string configured = GameRuntime.HasCurrent ? GameRuntime.Current.App.ContentFolder : "content";
            // A "content" folder without the game's files (the kit server's, beside a test) is not the game's.
            if (File.Exists(Path.Combine(configured, BusesFile)))
            {
                return Path.GetFullPath(configured);
            }

            string leaf = Path.IsPathRooted(configured) ? Path.GetFileName(configured.TrimEnd('/', '\\')) : configured;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, leaf);
                if (File.Exists(Path.Combine(candidate, BusesFile)))
                {
                    return candidate;
                }
            }

            return Path.GetFullPath(configured);
        }
    }

    public static LevelFile Level(int number) => CheckedLevel(number).Level;

    /// <summary>
    /// The level file checked with the content lint's rules and ranges before anything is built from
    /// it. A refused file gives the plain default route and its problems: a level whose numbers would
    /// hang the build or break the physics is never laid out.
    /// </summary>
    public static (LevelFile Level, IReadOnlyList<ContentProblem> Problems) CheckedLevel(int number)
    {
        string file = LevelFileName(number);
        var key = Path.Combine(Folder, file) + "#checked";
        if (Parsed.TryGetValue(key, out var cached) && cached is CheckedLevelFile hit)
        {
            return (hit.Level, hit.Problems);
        }

        var (value, problem) = TryParse<LevelFile>(file);
        IReadOnlyList<ContentProblem> problems = problem is not null
            ? new[] { problem }
            : ContentLint.CheckLevel(value!, number, file, ContentLint.CruiseSpeed(Buses()));
        var result = new CheckedLevelFile(problems.Count == 0 ? value! : DefaultLevel(number), problems);
        if (problems.Count > 0 && GameRuntime.HasCurrent)
        {
            foreach (var p in problems)
            {
                GameRuntime.Current.Log.Error("content {Problem}; the level is refused", p.ToString());
            }
        }

        Parsed[key] = result;
        return (result.Level, result.Problems);
    }

    public static BusCatalogFile Buses() => Load(BusesFile, static () => new BusCatalogFile());

    public static MedalFile Medals() => Load(MedalFile.FileName, static () => new MedalFile());

    public static TrafficCatalogFile Traffic() => Load(TrafficFile, static () => new TrafficCatalogFile());

    /// <summary>Parses one file; the problem is null when it parsed.</summary>
    public static (T? Value, ContentProblem? Problem) TryParse<T>(string relativePath)
        where T : class
    {
        var full = Path.Combine(Folder, relativePath);
        try
        {
            var text = File.ReadAllText(full);
            var value = ContentJson.Default.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> compiled
                ? JsonSerializer.Deserialize(text, compiled)
                : JsonSerializer.Deserialize<T>(text, Json);
            (value as IFillsGaps)?.FillGaps();
            return value is null
                ? (null, new ContentProblem(relativePath, "$", "the file is empty"))
                : (value, null);
        }
        catch (JsonException e)
        {
            return (null, new ContentProblem(relativePath, e.Path ?? "$", e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, new ContentProblem(relativePath, "$", e.Message));
        }
    }

    /// <summary>Forgets the parsed files (after the content has been edited).</summary>
    public static void Forget() => Parsed.Clear();

    private static T Load<T>(string relativePath, Func<T> fallback)
        where T : class
    {
        var key = Path.Combine(Folder, relativePath);
        if (Parsed.TryGetValue(key, out var cached) && cached is T hit)
        {
            return hit;
        }

        var (value, problem) = TryParse<T>(relativePath);
        if (problem is not null && GameRuntime.HasCurrent)
        {
            GameRuntime.Current.Log.Error("content {Problem}; using defaults", problem.ToString());
        }

        var result = value ?? fallback();
        Parsed[key] = result;
        return result;
    }

    private sealed record CheckedLevelFile(LevelFile Level, IReadOnlyList<ContentProblem> Problems);

    /// <summary>A short plain route, so a race still runs when its level file is missing or broken.</summary>
    public static LevelFile DefaultLevel(int number) => new()
    {
        Number = number,
        Name = "Fallback Road",
        Segments = new()
        {
            new RouteSegment { Kind = RouteSegment.Straight, Length = 500f },
        },
    };
}
