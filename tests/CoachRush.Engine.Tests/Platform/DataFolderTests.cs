/*
 * Checks which folder DataFolder.Resolve picks from a profile value, environment variables and a
 * Windows flag. The variables come from a dictionary passed as a lookup function, so neither the
 * machine's settings nor its platform decide the outcome. Expected paths lie under a temporary
 * folder that each test instance owns and disposes.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, string?, string?, string?, bool, string> Cases => new()
    {
        // what, --profile, XDG_DATA_HOME, HOME / LOCALAPPDATA, windows, expected under the temp folder
        { "profile wins over everything", "given", "xdg", "home", false, "given" },
        { "profile wins on windows too", "given", null, "local", true, "given" },
        { "xdg data home", null, "xdg", "home", false, "xdg/CoachRush" },
        { "no xdg: home's local share", null, null, "home", false, "home/.local/share/CoachRush" },
        { "empty xdg is unset", null, "", "home", false, "home/.local/share/CoachRush" },
        { "windows local app data", null, "xdg", "local", true, "local/CoachRush" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_platform_rules_and_exists_afterwards(
        string what, string? profile, string? xdg, string? home, bool windows, string expected)
    {
        // Null and empty pass through unchanged, so a case can tell an unset variable from an
        // empty one; other values become absolute paths under the temporary folder.
        string? Abs(string? p) => string.IsNullOrEmpty(p) ? p : temp.File(p);
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Abs(xdg),
            ["HOME"] = windows ? null : Abs(home),
            ["LOCALAPPDATA"] = windows ? Abs(home) : null,
        };

        var folder = DataFolder.Resolve(Abs(profile), k => env.GetValueOrDefault(k), windows);

        Assert.Equal(Path.GetFullPath(temp.File(expected)), folder);
        Assert.True(Directory.Exists(folder), what);
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_and_a_relative_profile_is_made_absolute()
    {
        // The relative value has to be skipped, which leaves HOME and its .local/share as the next
        // choice.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "relative/share", ["HOME"] = temp.Path };

        Assert.Equal(temp.File(".local/share/CoachRush"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k), windows: false));

        // Expressed from the current directory, this path leads back to the same rel-profile
        // folder once Resolve makes it absolute.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, temp.File("rel-profile"));
        Assert.Equal(temp.File("rel-profile"), DataFolder.Resolve(relative, k => env.GetValueOrDefault(k), windows: false));
    }
}
