/*
 * Runs HttpWebClient against a loopback server in the test process and checks what a request holds
 * once it is finished. A typical test sets up the server's reply, sends a request and calls
 * PumpUntilDone, because answers are handed over only when the client is pumped. It then asserts
 * on the request's status, text, bytes, texture or error, and sometimes on what the server
 * recorded. The tight limits in Small keep the oversize and timeout cases quick, while the
 * decoding and closing tests set limits of their own.
 */
using System.Text;
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Tests.Support;
using SkiaSharp;
using Reply = CoachRush.Engine.Tests.Platform.LoopbackServer.Reply;

namespace CoachRush.Engine.Tests.Platform;

public class HttpWebClientTests
{
    /// <summary>
    /// The case tables below are sized around these caps: a 5000-byte text breaks the 1000-byte
    /// limit, a 101 by 100 picture has 10,100 pixels against 10,000, and a reply delayed by 3
    /// seconds misses the 400 ms timeout.
    /// </summary>
    private static readonly WebClientLimits Small = new()
    {
        MaxTextBytes = 1000,
        MaxImageBytes = 20_000,
        MaxImagePixels = 10_000,
        Timeout = TimeSpan.FromMilliseconds(400),
    };

    public static TheoryData<string, byte[], string, string> TextAnswers => new()
    {
        { "utf-8", Encoding.UTF8.GetBytes("Café ✓ 🚌"), "text/plain; charset=utf-8", "Café ✓ 🚌" },
        { "no charset means utf-8", Encoding.UTF8.GetBytes("<a x=\"é\"/>"), "text/xml", "<a x=\"é\"/>" },
        { "utf-8 mark dropped", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("<config/>")], "text/xml; charset=utf-8", "<config/>" },
        { "latin-1", Encoding.Latin1.GetBytes("Café"), "text/plain; charset=iso-8859-1", "Café" },
        { "unknown charset falls back", Encoding.UTF8.GetBytes("{\"isads\":1}"), "application/json; charset=klingon", "{\"isads\":1}" },
        { "empty", Array.Empty<byte>(), "text/plain", "" },
    };

    [Theory]
    [MemberData(nameof(TextAnswers))]
    public void A_get_answers_with_the_text_in_its_charset(string what, byte[] body, string contentType, string expected)
    {
        using var server = new LoopbackServer(_ => new Reply(200, body) { Headers = new[] { ("Content-Type", contentType) } });
        using var client = new HttpWebClient(limits: Small);

        var request = client.Get(server.Url("/allcomman.xml?v=3"));
        PumpUntilDone(client, request);

        Assert.Null(request.Error);
        Assert.True(request.Succeeded, what);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(expected, request.Text);
        // Bytes holds the body exactly as sent, so in the byte-mark case it still starts with EF
        // BB BF although Text has dropped them.
        Assert.Equal(body, request.Bytes);
        // Exactly one recorded request also shows that the client did not send the same one twice.
        var received = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/allcomman.xml?v=3"), (received.Method, received.Path));
    }

    [Fact]
    public void A_form_post_sends_every_field_url_encoded()
    {
        // The reply carries the body length the server counted, which the last assertion compares
        // with the recorded body.
        using var server = new LoopbackServer(r => Reply.Text("saved " + r.Body.Length));
        using var client = new HttpWebClient(limits: Small);
        var form = new Dictionary<string, string>
        {
            ["packagename"] = "com.coachrush.busracing",
            ["name"] = "Ana & Bo = friends",
            ["note"] = "100% ✓ + more",
            ["empty"] = "",
        };

        var request = client.PostForm(server.Url("/game/adddetails"), form);
        // The form must be read when PostForm is called: if the client kept the caller's
        // dictionary and encoded it later, this new name could be sent instead.
        form["name"] = "changed after sending";
        PumpUntilDone(client, request);

        Assert.True(request.Succeeded, request.Error);
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"], StringComparison.Ordinal);
        // Plus signs become spaces before unescaping because form encoding writes a space as + and
        // a real plus as %2B. In the opposite order the plus in "100% ✓ + more" would be lost as
        // well.
        var sent = received.BodyText.Split('&')
            .Select(pair => pair.Split('='))
            .ToDictionary(p => Uri.UnescapeDataString(p[0].Replace('+', ' ')), p => Uri.UnescapeDataString(p[1].Replace('+', ' ')));
        Assert.Equal("Ana & Bo = friends", sent["name"]);
        // A dictionary that is only added to lists its keys in insertion order, so this compares
        // the order of the fields on the wire as well as their names.
        Assert.Equal(new[] { "packagename", "name", "note", "empty" }, sent.Keys);
        Assert.Equal(new[] { "com.coachrush.busracing", "Ana & Bo = friends", "100% ✓ + more", "" }, sent.Values);
        Assert.Equal("saved " + received.Body.Length, request.Text);
    }

    /// <summary>
    /// Both size cases fail with status 200, since the headers arrived before the cap was hit.
    /// Without a declared length the excess shows only while the body is being read. The slow case
    /// expects status 0 because no answer came in time.
    /// </summary>
    public static TheoryData<string, Reply, string, int> FailingAnswers => new()
    {
        { "declared length over the cap", new Reply(200, new byte[5000]), "too large", 200 },
        { "no length, body grows over the cap", new Reply(200, new byte[50_000]) { SendLength = false }, "too large", 200 },
        { "not found", new Reply(404, Encoding.UTF8.GetBytes("nope")), "HTTP 404", 404 },
        { "server error", new Reply(500, Array.Empty<byte>()), "HTTP 500", 500 },
        { "too slow", Reply.Text("late") with { Delay = TimeSpan.FromSeconds(3) }, "timed out", 0 },
    };

    [Theory]
    [MemberData(nameof(FailingAnswers))]
    public void A_bad_answer_fails_the_request_with_a_reason(string what, Reply reply, string reason, int status)
    {
        using var server = new LoopbackServer(_ => reply);
        using var client = new HttpWebClient(limits: Small);

        var request = client.Get(server.Url("/gamedetailsdata"));
        PumpUntilDone(client, request);

        Assert.False(request.Succeeded, what);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        Assert.Equal(status, request.StatusCode);
        // A failed request exposes no text, even for the 404 whose body was "nope".
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// The first four strings are not usable web addresses, while the last is well formed but
    /// points to a port where no listener is expected. Both kinds must come back as a request
    /// carrying an error, so callers need no try block around Get.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("http://127.0.0.1:1/closed-port")]
    public void A_request_that_cannot_go_out_fails_at_the_next_pump_instead_of_throwing(string url)
    {
        using var client = new HttpWebClient(limits: Small);

        var request = client.Get(url);
        PumpUntilDone(client, request);

        Assert.False(request.Succeeded);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void An_answer_is_handed_over_only_by_the_pump()
    {
        using var server = new LoopbackServer(_ => Reply.Text("ok"));
        using var client = new HttpWebClient(limits: Small);

        var request = client.Get(server.Url("/"));
        // Once the server has seen the request, the pause below gives its answer time to reach the
        // client. IsDone must still be false, because nothing has pumped yet; a client that
        // completed requests on a network thread would fail here.
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(5)));
        Thread.Sleep(200);
        Assert.False(request.IsDone);
        Assert.Equal(1, client.InFlight);

        PumpUntilDone(client, request);
        Assert.Equal("ok", request.Text);
        Assert.Equal(0, client.InFlight);
    }

    [Fact]
    public void A_routine_waiting_for_a_request_resumes_in_a_frame_once_it_is_answered()
    {
        using var server = new LoopbackServer(_ => Reply.Text("<ads on=\"1\"/>"));
        using var client = new HttpWebClient(limits: Small);
        WebWaiter? waiter = null;
        var host = TestRuntime.Host(_ =>
        {
            // The runtime gets the test's client before the waiter is created and given its
            // address, so the routine sends through the loopback connection.
            GameRuntime.Current.Web = client;
            waiter = new Node("Net").AddComponent<WebWaiter>();
            waiter.Url = server.Url("/menu.xml");
        });

        // Frames take no real time here, so each one lets the network catch up a little.
        Assert.True(host.RunUntil(() => waiter!.Text is not null || !Sleep(1), maxFrames: 5000));
        // The wait above can also end by running out of frames, so the finished request and its
        // text are checked separately.
        Assert.True(waiter!.Request!.IsDone);
        Assert.Equal("<ads on=\"1\"/>", waiter.Text);
    }

    [Fact]
    public void A_picture_decodes_into_straight_rgba_rows_from_the_top()
    {
        // The marked pixels are placed so that mistakes show: a vertical flip would put green at
        // (0, 0), swapped channels would exchange red and blue, and premultiplied alpha would turn
        // the half-transparent blue from 255 into about 128.
        var png = Png(3, 2, (x, y) => (x, y) switch
        {
            (0, 0) => new SKColor(255, 0, 0, 255),
            (2, 0) => new SKColor(0, 0, 255, 128),
            (1, 1) => new SKColor(10, 200, 30, 0),
            _ => new SKColor(0, 255, 0, 255),
        });
        using var server = new LoopbackServer(_ => new Reply(200, png) { Headers = new[] { ("Content-Type", "image/png") } });
        using var client = new HttpWebClient(limits: Small);

        var request = client.GetTexture(server.Url("/banner.png"));
        PumpUntilDone(client, request);

        Assert.True(request.Succeeded, request.Error);
        var texture = Assert.IsType<CoachRush.Engine.Render.Texture>(request.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Rows are 3 pixels wide with 4 bytes each and no padding, so Pixel(2, 0) starts at byte 8
        // and Pixel(0, 1) at byte 12.
        byte[] Pixel(int x, int y) => texture.Pixels!.AsSpan(((y * 3) + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(0, 0));
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, Pixel(2, 0));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(0, 1));
        // Only alpha is compared for the fully transparent pixel, so the test leaves its colour
        // open.
        Assert.Equal(0, Pixel(1, 1)[3]);
    }

    /// <summary>
    /// Each body must fail at a different step. The cut picture keeps its first 200 bytes, enough
    /// to be recognised but not decoded. The last one is a valid 2 by 2 picture followed by 30,000
    /// extra bytes, so only the byte cap of 20,000 can reject it.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("<html>ad server is down</html>"), "not a picture" },
        { "empty", Array.Empty<byte>(), "empty" },
        { "cut short", Png(40, 40, (x, y) => new SKColor((byte)(x * 6), (byte)(y * 6), (byte)(x ^ y), 255))[..200], "cannot be decoded" },
        { "too many pixels", Png(101, 100, (_, _) => SKColors.White), "too large" },
        { "too many bytes", [.. Png(2, 2, (_, _) => SKColors.White), .. new byte[30_000]], "too large" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_picture_fails_the_request_and_never_throws(string what, byte[] body, string reason)
    {
        using var server = new LoopbackServer(_ => new Reply(200, body));
        using var client = new HttpWebClient(limits: Small);

        var request = client.GetTexture(server.Url("/icon.png"));
        PumpUntilDone(client, request);

        Assert.False(request.Succeeded, what);
        Assert.Null(request.Texture);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// One picture has 128 * 128 = 16,384 pixels and the budget is four times that, 65,536. Four
    /// decoded pictures therefore fill it, and the other 36 have to wait until pumping hands some
    /// over.
    /// </summary>
    [Fact]
    public void Forty_pictures_at_once_are_decoded_a_few_at_a_time_within_the_pixel_budget()
    {
        const int side = 128;
        var png = Png(side, side, (x, y) => new SKColor((byte)x, (byte)y, (byte)(x ^ y), 255));
        using var server = new LoopbackServer(_ => new Reply(200, png) { Headers = new[] { ("Content-Type", "image/png") } });
        var limits = new WebClientLimits
        {
            MaxImagePixels = side * side,
            MaxPixelsInFlight = 4 * side * side,
            MaxConcurrentDecodes = 2,
            Timeout = TimeSpan.FromSeconds(30),
        };
        using var client = new HttpWebClient(limits: limits);

        var requests = Enumerable.Range(0, 40).Select(i => client.GetTexture(server.Url($"/tile{i}.png"))).ToList();

        // The game takes nothing for a while: decoded pictures wait, and the rest wait for room.
        Thread.Sleep(1500);
        // With no pump so far, the budget should be exactly full: a lower figure means decoding
        // stalled, a higher one that the limit was passed.
        Assert.Equal(4L * side * side, client.Pixels.InUse);
        Assert.All(requests, r => Assert.False(r.IsDone));

        // Each pump serves the whole client, so waiting for one request can finish others too, and
        // their later turns return at once.
        foreach (var request in requests)
        {
            PumpUntilDone(client, request);
        }

        Assert.All(requests, r => Assert.True(r.Succeeded, r.Error));
        // Every reservation must be given back after delivery, or the budget would shrink until no
        // picture could be decoded.
        Assert.Equal(0, client.Pixels.InUse);
        Assert.True(client.Pixels.Peak <= limits.MaxPixelsInFlight, $"peak {client.Pixels.Peak} pixels");
        Assert.InRange(client.PeakDecoding, 1, 2);
    }

    [Fact]
    public void Closing_the_client_fails_requests_still_on_their_way()
    {
        using var server = new LoopbackServer(_ => Reply.Text("late") with { Delay = TimeSpan.FromSeconds(3) });
        // The 10-second timeout outlasts the 3-second delay, so without the Dispose below this
        // request would succeed; its failure therefore comes from closing the client. No using is
        // needed, as the test disposes the client itself.
        var client = new HttpWebClient(limits: new WebClientLimits { Timeout = TimeSpan.FromSeconds(10) });
        var request = client.Get(server.Url("/slow"));
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(5)));

        client.Dispose();
        PumpUntilDone(client, request);

        Assert.False(request.Succeeded);
        // Get and Pump must stay callable on a closed client and produce a failed request, not an
        // exception.
        var after = client.Get(server.Url("/again"));
        PumpUntilDone(client, after);
        Assert.False(after.Succeeded);
    }

    /// <summary>
    /// Returns true so that it can sit negated in a wait condition: !Sleep(1) pauses for a
    /// millisecond and adds false, which never ends the wait by itself.
    /// </summary>
    private static bool Sleep(int ms)
    {
        Thread.Sleep(ms);
        return true;
    }

    /// <summary>
    /// Builds a PNG by asking the callback for each pixel, with (0, 0) at the top left. The bitmap
    /// is unpremultiplied so that translucent colours are stored as given.
    /// </summary>
    internal static byte[] Png(int width, int height, Func<int, int, SKColor> color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, color(x, y));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Pumps every 2 ms until the request is done. After 10 seconds it fails the test instead of
    /// hanging, so a request that must finish here needs a timeout or delay well below that.
    /// </summary>
    private static void PumpUntilDone(IWebClient client, WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            client.Pump();
            Thread.Sleep(2);
        }

        Assert.True(request.IsDone, $"{request} was not answered in time");
    }
}
