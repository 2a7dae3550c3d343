/*
 * Checks how Texts.Load builds a table from JSON files, and what is shown when a file or a text is
 * missing or broken. xUnit makes a new instance for each case, so each gets its own temporary
 * folder, filled by Write and removed by Dispose, and its own log. Log lines are part of what is
 * tested: a fallback must be reported as well as shown.
 */
using CoachRush.Game.Tests.Services;

namespace CoachRush.Game.Tests.Text;

/// <summary>The string tables: English as the base, a language over it, the pseudo language made from English.</summary>
public sealed class StringTableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coachrush-strings-" + Guid.NewGuid().ToString("N"));
    private readonly LogLines log = new();

    public StringTableTests() => Directory.CreateDirectory(Path.Combine(folder, Texts.Folder));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string locale, string json) => File.WriteAllText(Path.Combine(folder, Texts.Folder, locale + ".json"), json);

    [Theory]
    [InlineData("PLAY")]
    [InlineData("Your reward {0} Coins")]
    [InlineData("LEVEL  {0}")]
    [InlineData("Continue as {0}")]
    [InlineData("{0}")]
    [InlineData("TIME UP !")]
    public void A_pseudo_text_is_bracketed_accented_40_percent_longer_and_keeps_its_placeholders(string english)
    {
        var pseudo = PseudoLocale.Of(english);

        Assert.True(PseudoLocale.IsPseudo(pseudo), pseudo);
        // Each placeholder is three characters long and is not counted in the 40 percent. "LEVEL
        // {0}" has 7 characters of its own, needs 10 (7 * 1.4 rounded up), and with the
        // placeholder and two brackets comes to at least 15.
        int placeholders = english.Split('{').Length - 1;
        int own = english.Length - (3 * placeholders);
        Assert.True(pseudo.Length - (3 * placeholders) - 2 >= Math.Ceiling(own * 1.4), $"'{pseudo}' is not 40% longer than '{english}'");
        // A surviving placeholder makes both texts grow alike: 1200 puts four characters in place
        // of three, so each gets one longer per placeholder.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, english, 1200).Length + (pseudo.Length - english.Length),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, pseudo, 1200).Length);
        Assert.All(pseudo, c => Assert.True(c <= 0xFF, $"'{c}' is outside Latin-1, which the window's font draws"));
        // "{0}" has no vowels to accent, so it is left out of this check.
        if (english.Any(c => "aeiouAEIOU".Contains(c)))
        {
            Assert.DoesNotContain(pseudo, c => "aeiouAEIOU".Contains(c));
        }
    }

    [Fact]
    public void English_is_the_base_a_language_overrides_what_it_has_and_the_pseudo_language_is_made_from_English()
    {
        Write("en", """{ "menu.play": "PLAY", "menu.next": "NEXT", "race.reward": "Your reward {0} Coins" }""");
        // German lacks menu.next, has a key English does not know and gives a number where a text
        // belongs, so one file exercises three cases.
        Write("de", """{ "menu.play": "SPIELEN", "menu.unknown": "X", "race.reward": 7 }""");

        var english = Texts.Load("en", folder, log.Logger);
        var german = Texts.Load("de", folder, log.Logger);
        var pseudo = Texts.Load("pseudo", folder, log.Logger);

        Assert.Equal("Your reward 250 Coins", english.Format("race.reward", 250));
        Assert.Equal(("SPIELEN", "NEXT", "Your reward 250 Coins"), (german.Get("menu.play"), german.Get("menu.next"), german.Format("race.reward", 250)));
        Assert.Equal(english.Entries.Keys.Order(), pseudo.Entries.Keys.Order());
        Assert.All(pseudo.Entries.Values, t => Assert.True(PseudoLocale.IsPseudo(t), t));
        // Only the start is compared, since padding follows the words before the closing bracket.
        Assert.StartsWith("[Ýöür réwård 250 Çöîñs", pseudo.Format("race.reward", 250), StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Contains("menu.unknown", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("race.reward", StringComparison.Ordinal) && l.Contains("Number", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../en")]
    [InlineData("/etc/passwd")]
    [InlineData("fr")]
    [InlineData("EN")]
    public void A_language_without_a_file_or_with_an_unsafe_name_shows_English(string locale)
    {
        Write("en", """{ "menu.play": "PLAY" }""");
        // This decoy lies one folder above the tables, where "../en" would lead; OUTSIDE in the
        // result would show that it was read.
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "menu.play": "OUTSIDE" }""");

        var table = Texts.Load(locale, folder, log.Logger);

        Assert.Equal(("en", "PLAY"), (table.Locale, table.Get("menu.play")));
        Assert.Contains(log.Lines, l => l.Contains("showing English", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "menu.play": "PLAY" """)]
    [InlineData("""[ "PLAY" ]""")]
    [InlineData("")]
    public void A_broken_table_is_logged_and_every_text_shows_its_key_instead_of_failing(string json)
    {
        Write("en", json);

        var table = Texts.Load("en", folder, log.Logger);

        Assert.Equal("menu.play", table.Get("menu.play"));
        Assert.Contains(log.Lines, l => l.Contains("string table", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_or_a_text_with_the_wrong_placeholders_is_shown_plainly_and_logged_once()
    {
        var table = new StringTable("en", new Dictionary<string, string> { ["race.time"] = "TIME {0} of {1}" }, log.Logger);

        Assert.Equal("menu.gone", table.Get("menu.gone"));
        Assert.Equal("menu.gone", table.Get("menu.gone"));
        // One argument cannot fill two placeholders, so the text comes back with its braces.
        Assert.Equal("TIME {0} of {1}", table.Format("race.time", 5));

        // Two lookups of the same key leave one line.
        Assert.Single(log.Lines, l => l.Contains("menu.gone", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("race.time", StringComparison.Ordinal));
        Assert.Contains("menu.gone", table.Missing);
    }
}
