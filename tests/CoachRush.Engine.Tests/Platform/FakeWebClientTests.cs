/*
 * Pins down the scripted web client that stands in for the network in tests. Answers are
 * registered by address, requests are only queued, and Pump completes them unless Holding is set.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class FakeWebClientTests
{
    [Fact]
    public void Scripted_answers_match_exactly_first_then_by_the_longest_prefix_and_arrive_at_the_next_pump()
    {
        // The broadest pattern is registered first, so an answer picked by registration order
        // would fail.
        var web = new FakeWebClient()
            .Respond("https://kit.test/*", "any")
            .Respond("https://kit.test/menu/*", "menu")
            .Respond("https://kit.test/menu/all.xml", "exact")
            .FailWith("https://kit.test/down", "connection refused");

        var exact = web.Get("https://kit.test/menu/all.xml");
        var menu = web.Get("https://kit.test/menu/racing.xml");
        var any = web.PostForm("https://kit.test/game/adddetails", new Dictionary<string, string> { ["a"] = "1" });
        var down = web.Get("https://kit.test/down");
        var unknown = web.Get("https://elsewhere.test/");
        Assert.False(exact.IsDone);

        web.Pump();

        Assert.Equal(new[] { "exact", "menu", "any" }, new[] { exact, menu, any }.Select(r => r.Text));
        Assert.Equal("connection refused", down.Error);
        // An address without a script is answered as a 404 instead of throwing.
        Assert.Equal(404, unknown.StatusCode);
        Assert.False(unknown.Succeeded);
        // Requests are kept in call order, so index 2 is the posted form.
        Assert.Equal("1", web.Requests[2].Form["a"]);
        Assert.Equal(5, web.Requests.Count);
    }

    [Fact]
    public void Held_requests_wait_and_picture_bytes_are_decoded_like_real_ones()
    {
        var web = new FakeWebClient { Holding = true }
            .RespondBytes("https://kit.test/good.png", HttpWebClientTests.Png(2, 1, (_, _) => SkiaSharp.SKColors.Red))
            .RespondBytes("https://kit.test/bad.png", "<html>"u8.ToArray());
        var good = web.GetTexture("https://kit.test/good.png");
        var bad = web.GetTexture("https://kit.test/bad.png");

        web.Pump();
        // Pumping while held leaves both requests queued.
        Assert.Equal(2, web.Pending);
        Assert.False(good.IsDone);

        web.Holding = false;
        web.Pump();
        Assert.Equal((2, 1), (good.Texture!.Width, good.Texture.Height));
        // Four bytes make one pixel, in the order red, green, blue, alpha.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, good.Texture.Pixels![..4]);
        // The bytes did arrive, but a picture that cannot be decoded makes the request fail.
        Assert.False(bad.Succeeded);
        Assert.Null(bad.Texture);
    }
}
