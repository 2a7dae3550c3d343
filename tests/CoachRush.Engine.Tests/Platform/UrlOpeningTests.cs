/*
 * Checks which links UrlPolicy allows and how SystemUrlOpener passes them to a handler program.
 * The first test replaces the process start with a recorder, so nothing is launched. The second
 * runs a real shell script as the handler to see the argument it receives, and the third names a
 * program that does not exist and reads the log.
 */
using System.Diagnostics;
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class UrlOpeningTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Web links need a host, and the scheme may be in capitals. A market link passes only as a
    /// details page with a non-empty id. Relative paths, other schemes, line breaks, blanks and
    /// null are refused.
    /// </summary>
    [Theory]
    [InlineData("https://www.youtube.com/channel/abc", true)]
    [InlineData("http://example.com/more-games?from=coachrush&lang=en", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("market://details?id=com.coachrush.busracing", true)]
    [InlineData("market://details?id=", false)]
    [InlineData("market://search?q=bus", false)]
    [InlineData("market://details?name=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<script>x</script>", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("\"; rm -rf ~", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("/relative/page", false)]
    [InlineData("www.example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/\nsecond line", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Only_web_pages_and_store_pages_are_opened(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));

        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(launcher: "xdg-open", start: info =>
        {
            started.Add(info);
            return true;
        });
        // The opener is checked separately from the policy: a refused link must return false and
        // start no process.
        Assert.Equal(allowed, opener.Open(url!));
        Assert.Equal(allowed ? 1 : 0, started.Count);
        if (allowed)
        {
            var info = started[0];
            Assert.False(info.UseShellExecute);
            Assert.Equal("xdg-open", info.FileName);
            // The link has to be a single ArgumentList entry with Arguments left empty, so no
            // command line is put together from its text.
            Assert.Equal(new[] { url }, info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Fact]
    public void The_link_reaches_the_handler_as_one_argument_that_no_shell_interprets()
    {
        // The handler is a /bin/sh script and needs Unix file permissions, neither of which
        // Windows provides.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var marker = temp.File("shell-ran");
        var seen = temp.File("seen");
        var handler = temp.File("handler.sh");
        // The script writes the number of arguments and then the first one, each on its own line.
        // A link split at some character would give a count other than 1.
        File.WriteAllText(handler, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{seen}'\n");
        File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // If a shell evaluated this link, either touch substitution would create the marker file.
        // It is still an allowed https address, so it gets past the policy and reaches the
        // handler.
        var url = $"https://example.com/a;touch%20x?q=$(touch {marker})&r=`touch {marker}`|x";
        Assert.True(UrlPolicy.IsAllowed(url));

        Assert.True(new SystemUrlOpener(launcher: handler).Open(url));

        // Open does not wait for the script's output, and the redirect creates the file before it
        // is filled, so the wait is for both lines and not just for the file.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(seen) && File.ReadAllLines(seen).Length == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(new[] { "1", url }, File.ReadAllLines(seen));
        Assert.False(File.Exists(marker));
    }

    // A bare machine has no link handler: one plain line in the log, no stack trace with it.
    [Fact]
    public void A_missing_handler_program_is_logged_in_one_line_and_reported_as_not_opened()
    {
        // The sink keeps log events in memory, which lets the test check the rendered text and the
        // attached exception separately.
        var sink = new MemoryLogSink();
        var handler = temp.File("no-such-handler");
        var opener = new SystemUrlOpener(GameLog.ToMemory(sink), launcher: handler);

        Assert.False(opener.Open("https://example.com/"));
        var logged = Assert.Single(sink.Events);
        Assert.Null(logged.Exception);
        string line = logged.RenderMessage();
        Assert.DoesNotContain('\n', line);
        Assert.Contains("cannot be started", line, StringComparison.Ordinal);
        // The line must name the handler that was tried, so a reader of the log knows which
        // program is absent.
        Assert.Contains(handler, line, StringComparison.Ordinal);
        Assert.Contains("not installed", line, StringComparison.Ordinal);
    }
}
