/*
 * Checks how DesktopOptions.Parse turns command-line arguments into options: a full line, an empty
 * one and a series of faulty ones. Accepted values are read back from the result, with those for
 * the game gathered in its Launch part. Faulty lines must throw an OptionException whose message
 * points to the mistake.
 */
namespace CoachRush.Desktop.Tests.Api;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_lands_where_the_run_reads_it()
    {
        // The seed's value starts with a dash and must still be taken as a value, whereas
        // "--frames" followed by "--headless" is refused below as lacking one.
        var o = DesktopOptions.Parse(new[]
        {
            "--frames", "120", "--seconds", "2.5", "--screenshot", "a.png", "--state", "s.json", "--profile", "p",
            "--offline", "--seed", "-7", "--scene", "Theme_1", "--level", "15", "--bus", "11", "--mode", "multi",
            "--autopilot", "--no-vsync", "--bench", "b.json", "--locale", "pseudo",
            "--frame-log", "f.tsv",
        });

        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("s.json", o.StatePath);
        Assert.Equal("p", o.ProfileFolder);
        Assert.True(o.Offline);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.VSync);
        Assert.Equal("b.json", o.BenchPath);
        Assert.Equal("f.tsv", o.FrameLogPath);
        // Compares the whole object by equality, so an option landing in the wrong launch field
        // fails too.
        Assert.Equal(new Game.LaunchOptions { Scene = "Theme_1", Level = 15, Bus = 11, Mode = "multi", Autopilot = true, Locale = "pseudo" }, o.Launch);
    }

    [Fact]
    public void No_arguments_open_the_start_scene_in_a_window_with_vsync()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>());

        Assert.False(o.Headless);
        Assert.True(o.VSync);
        Assert.Null(o.Frames);
        Assert.Equal(new Game.LaunchOptions(), o.Launch);
    }

    /// <summary>
    /// The first string is a fragment the message must contain; the rest become the arguments.
    /// "--level 16" also lacks a scene, yet its message must still give the range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("not 'ten'", "--frames", "ten")]
    [InlineData("from 1 to", "--frames", "0")]
    [InlineData("from 1 to 15, not '16'", "--level", "16")]
    [InlineData("from 0 to 11, not '-1'", "--bus", "-1")]
    [InlineData("single or multi, not 'duo'", "--mode", "duo")]
    [InlineData("positive number", "--seconds", "-3")]
    [InlineData("needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("http or https address, not 'ftp://kit/'", "--kit-url", "ftp://kit/")]
    [InlineData("http or https address, not 'kit.example'", "--kit-url", "kit.example")]
    [InlineData("http or https address", "--kit-url", "http://kit/?x=1")]
    [InlineData("leave out --kit-url", "--offline", "--kit-url", "http://127.0.0.1:5080/")]
    [InlineData("--level, --bus need --scene", "--level", "3", "--bus", "1")]
    [InlineData("--mode need --scene", "--headless", "--mode", "multi")]
    [InlineData("--profile needs a folder", "--profile", "")]
    [InlineData("--profile needs a folder", "--profile", "  ")]
    [InlineData("language name such as en or pseudo, not '../en'", "--locale", "../en")]
    public void A_bad_command_line_is_refused_with_a_message_that_names_the_fault(string expected, params string[] args)
    {
        // Throws accepts exactly this exception type, so a stray FormatException from parsing
        // "ten" would fail the test.
        var e = Assert.Throws<OptionException>(() => DesktopOptions.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
