/*
 * Checks that DesktopApp.CheckContent refuses missing or damaged content with a message naming the
 * fault, and accepts the content folder beside the test assembly. Each faulty case is built in a
 * temporary folder from copies of the real files, and both tests point a live runtime at the
 * folder before the check runs.
 */
namespace CoachRush.Desktop.Tests.Behavior;

public sealed class ContentCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-content-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("no content folder", "content is missing")]
    [InlineData("no traffic file", "traffic.json not found")]
    [InlineData("a bus without a name", "buses.json: buses[0].name")]
    public void The_game_does_not_start_on_missing_or_damaged_content(string fault, string message)
    {
        var content = Path.Combine(folder, "content");
        // The faults build on each other: the first leaves no folder at all, the second has only
        // the buses, and the third has both files with one spoilt.
        if (fault != "no content folder")
        {
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            File.Copy(Path.Combine(Shipped, "buses.json"), Path.Combine(content, "buses.json"));
            if (fault != "no traffic file")
            {
                File.Copy(Path.Combine(Shipped, "traffic.json"), Path.Combine(content, "traffic.json"));
            }

            if (fault == "a bus without a name")
            {
                var text = File.ReadAllText(Path.Combine(content, "buses.json"));
                // Cuts from the first "name" key to the next comma, so "name": "A", becomes
                // "name": "", and the JSON still parses. This relies on the first bus name holding
                // no comma.
                int at = text.IndexOf("\"name\"", StringComparison.Ordinal);
                int end = text.IndexOf(',', at);
                File.WriteAllText(Path.Combine(content, "buses.json"), text[..at] + "\"name\": \"\"" + text[end..]);
            }
        }

        // The content check reads through the game's runtime, as a real start does.
        using var runtime = new Engine.GameRuntime();
        runtime.App.ContentFolder = content;
        var e = Assert.Throws<OptionException>(() => DesktopApp.CheckContent(content));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        using var runtime = new Engine.GameRuntime();
        runtime.App.ContentFolder = Shipped;
        // There is nothing to assert: a fault would throw and fail the test.
        DesktopApp.CheckContent(Shipped);
    }
}
