using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Desktop.Tests.Api;

public sealed class StoreLinkOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.coachrush.taxirush", "http://127.0.0.1:5080/store/com.coachrush.taxirush.html")]
    [InlineData("https://example.com/page", "https://example.com/page")]
    [InlineData("market://details?id=../../etc/passwd", null)]
    [InlineData("market://details?id=com.x&y=%2F", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Store_links_open_the_kit_servers_store_page_and_nothing_unsafe_opens(string link, string? opened)
    {
        var system = new RecordingUrlOpener();
        var opener = new StoreLinkOpener(system, new KitSettings("http://127.0.0.1:5080/"));

        bool ok = opener.Open(link);

        Assert.Equal(opened is not null, ok);
        Assert.Equal(opened is null ? [] : [opened], system.Opened);
    }
}
