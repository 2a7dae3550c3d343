using CoachRush.Desktop.Platform;
using CoachRush.Engine.Platform;

namespace CoachRush.Desktop.Tests.Api;

public sealed class StoreLinkOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.coachrush.taxirush", "http://127.0.0.1:5080/store/com.coachrush.taxirush.html")]
    [InlineData("https://example.com/page", "https://example.com/page")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Store_links_open_the_kit_servers_store_page_and_nothing_unsafe_opens(string link, string? opened)
    {
        var system = new RecordingUrlOpener();
        var opener = new StoreLinkOpener(system, "http://127.0.0.1:5080/");

        bool ok = opener.Open(link);

        Assert.Equal(opened is not null, ok);
        Assert.Equal(opened is null ? [] : [opened], system.Opened);
    }

    [Theory]
    [InlineData("market://details?id=../../etc/passwd")]
    [InlineData("market://details?id=com.x%2F..%2Fy")]
    public void A_store_id_that_is_no_package_name_never_becomes_a_kit_address(string link)
    {
        var system = new RecordingUrlOpener();
        new StoreLinkOpener(system, "http://127.0.0.1:5080/").Open(link);
        Assert.DoesNotContain(system.Opened, u => u.StartsWith("http://127.0.0.1:5080/", StringComparison.Ordinal));
    }
}
