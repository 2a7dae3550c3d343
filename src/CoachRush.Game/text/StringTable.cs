using System.Globalization;
using System.Text.Json;
using Serilog;

namespace CoachRush.Game;

/// <summary>
/// The texts of one language by key. English is the base: a real language file only overrides keys it
/// has (a missing one shows the English text), and the pseudo locale is made from English when loaded.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly ILogger log;

    public StringTable(string locale, IReadOnlyDictionary<string, string> entries, ILogger? log = null)
    {
        Locale = locale;
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        this.log = log ?? Serilog.Core.Logger.None;
    }

    public string Locale { get; }

    public IReadOnlyDictionary<string, string> Entries => entries;

    /// <summary>Keys asked for that the table does not have, in the order they were first asked for.</summary>
    public IReadOnlyCollection<string> Missing => reportedMissing;

    public bool IsPseudo => Locale == Texts.PseudoLocaleName;

    /// <summary>The text of a key; a key the table lacks is logged once and shown as the key itself, so the gap is visible.</summary>
    public string Get(string key)
    {
        if (entries.TryGetValue(key, out var text))
        {
            return text;
        }

        if (reportedMissing.Add(key))
        {
            log.Warning("no text for {Key} in the {Locale} table", key, Locale);
        }

        return key;
    }

    /// <summary>The text of a key with its {0}, {1} … filled in; a text whose placeholders do not match the values is shown unfilled.</summary>
    public string Format(string key, params object?[] values)
    {
        var pattern = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            if (reportedMissing.Add(key + "#format"))
            {
                log.Warning("the {Locale} text for {Key} does not take {Count} values", Locale, key, values.Length);
            }

            return pattern;
        }
    }

    /// <summary>Reads a flat JSON object of key → text; anything else in the file is logged and skipped, a broken file gives no texts.</summary>
    public static Dictionary<string, string> ReadFile(string path, ILogger log)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 4,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error("the string table {Path} is not a JSON object; it gives no texts", path);
                return result;
            }

            using var properties = doc.RootElement.EnumerateObject();
            foreach (var p in properties)
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    result[p.Name] = p.Value.GetString()!;
                }
                else
                {
                    log.Warning("the string table {Path} has a {Kind} for {Key}; only texts are read", path, p.Value.ValueKind, p.Name);
                }
            }
        }
        catch (JsonException e)
        {
            log.Error("the string table {Path} cannot be read: {Message}", path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("the string table {Path} cannot be read: {Message}", path, e.Message);
        }

        return result;
    }
}
