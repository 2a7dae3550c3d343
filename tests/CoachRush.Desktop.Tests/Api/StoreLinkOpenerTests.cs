/*
 * Checks which links StoreLinkOpener passes to the system opener, using a RecordingUrlOpener to
 * capture them. A market details link becomes a page under the kit server's address, and an https
 * link goes through unchanged.
 */
using CoachRush.Desktop.Platform;
using CoachRush.Engine.Platform;

namespace CoachRush.Desktop.Tests.Api;

public sealed class StoreLinkOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.coachrush.tramdash", "http://127.0.0.1:5080/store/com.coachrush.tramdash.html")]
    [InlineData("https://example.org/page?x=1", "https://example.org/page?x=1")]
    [InlineData("market://details?id=../../etc/passwd", null)]
    [InlineData("market://search?q=bus", null)]
    [InlineData("file:///etc/passwd", null)]
    public void StoreLinksOpenTheKitServersStorePageAndOtherLinksPassAsTheyAre(string link, string? opened)
    {
        var system = new RecordingUrlOpener();
        var opener = new StoreLinkOpener(system, "http://127.0.0.1:5080/");

        // A null expectation means refusal: Open must return false and the recorder must stay
        // empty.
        Assert.Equal(opened is not null, opener.Open(link));
        Assert.Equal(opened is null ? [] : new[] { opened }, system.Opened);
    }

    [Fact]
    public void WithoutAKitServerAStoreLinkOpensNothing() =>
        Assert.False(new StoreLinkOpener(new RecordingUrlOpener(), null).Open("market://details?id=com.coachrush.tramdash"));
}
