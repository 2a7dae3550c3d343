using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// The one way the game gets a text to show: by key from the string table of the language chosen at
/// launch (English unless <c>--locale</c> chose another). Widgets stay plain strings; the pages fill them from here.
/// </summary>
public static class Texts
{
    public const string EnglishLocale = "en";
    public const string PseudoLocaleName = "pseudo";
    public const string Folder = "strings";

    private static StringTable? table;

    /// <summary>The table of this run, loaded on first use from the content folder.</summary>
    public static StringTable Table
    {
        get => table ??= Load(LaunchOptions.Current.Locale ?? EnglishLocale);
        set => table = value;
    }

    public static string Get(string key) => Table.Get(key);

    public static string Format(string key, params object?[] values) => Table.Format(key, values);

    /// <summary>Whether a launch option names a language the game could look for (a file name, nothing more).</summary>
    public static bool IsLocaleName(string name) =>
        name == PseudoLocaleName
        || (name.Length is >= 2 and <= 8 && name.All(c => c is (>= 'a' and <= 'z') or '-') && name[0] != '-' && name[^1] != '-');

    /// <summary>
    /// English from the content folder, then the chosen language over it; the pseudo language is made from
    /// English. An unknown or unsafe name is logged and gives English.
    /// </summary>
    public static StringTable Load(string locale, string? contentFolder = null, Serilog.ILogger? logger = null)
    {
        var log = logger ?? (GameRuntime.HasCurrent ? GameRuntime.Current.Log : Serilog.Core.Logger.None);
        string folder = Path.Combine(contentFolder ?? ContentFiles.Folder, Folder);
        var english = StringTable.ReadFile(Path.Combine(folder, EnglishLocale + ".json"), log);
        if (locale == EnglishLocale)
        {
            return new StringTable(EnglishLocale, english, log);
        }

        if (locale == PseudoLocaleName)
        {
            return new StringTable(PseudoLocaleName, english.ToDictionary(p => p.Key, p => PseudoLocale.Of(p.Value), StringComparer.Ordinal), log);
        }

        string file = Path.Combine(folder, locale + ".json");
        if (!IsLocaleName(locale) || !File.Exists(file))
        {
            log.Warning("no string table for the language {Locale}; showing English", locale);
            return new StringTable(EnglishLocale, english, log);
        }

        foreach (var (key, text) in StringTable.ReadFile(file, log))
        {
            if (english.ContainsKey(key))
            {
                english[key] = text;
            }
            else
            {
                log.Warning("the {Locale} table has {Key}, which English does not; it is ignored", locale, key);
            }
        }

        return new StringTable(locale, english, log);
    }
}
