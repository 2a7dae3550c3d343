using System.Collections.Concurrent;
using System.Net;
using System.Text;
using CoachRush.Engine.Render;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The game's web requests over one HttpClient. The network work and picture decoding run in the
/// background; answers wait in a queue until <see cref="Pump"/> hands them to their requests on the main
/// thread, so game code never sees a request change under it in the middle of a frame.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient http;
    private readonly ILogger log;
    private readonly ConcurrentQueue<(WebRequest Request, Outcome Outcome)> finished = new();
    private readonly CancellationTokenSource shutdown = new();
    private readonly SemaphoreSlim decodeSlots;
    private int inFlight;
    private int decoding;
    private int peakDecoding;

    public HttpWebClient(ILogger? log = null, WebClientLimits? limits = null, HttpMessageHandler? handler = null)
    {
        this.log = log ?? Serilog.Core.Logger.None;
        Limits = limits ?? WebClientLimits.Default;
        decodeSlots = new SemaphoreSlim(Math.Max(1, Limits.MaxConcurrentDecodes));
        Pixels = new PixelBudget(Math.Max(Limits.MaxPixelsInFlight, Limits.MaxImagePixels));
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = Limits.Timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Each request carries its own deadline; the client-wide one would only blur the error text.
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("CoachRush/1.0");
    }

    public WebClientLimits Limits { get; }

    /// <summary>Pixels of pictures being decoded or waiting for <see cref="Pump"/>.</summary>
    public PixelBudget Pixels { get; }

    /// <summary>The most pictures decoded at the same time so far.</summary>
    public int PeakDecoding => Volatile.Read(ref peakDecoding);

    /// <summary>Requests started and not yet handed over by <see cref="Pump"/>.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public WebRequest Get(string url)
    {
        var request = new WebRequest(WebRequestKind.Get, url);
        Start(request, uri => new HttpRequestMessage(HttpMethod.Get, uri));
        return request;
    }

    public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> form)
    {
        // A copy: the caller may change its dictionary while the request is on its way.
        var fields = form.ToArray();
        var request = new WebRequest(WebRequestKind.PostForm, url, new Dictionary<string, string>(form));
        Start(request, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(fields) });
        return request;
    }

    public WebRequest GetTexture(string url)
    {
        var request = new WebRequest(WebRequestKind.Texture, url);
        Start(request, uri => new HttpRequestMessage(HttpMethod.Get, uri));
        return request;
    }

    public void Pump()
    {
        while (finished.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref inFlight);
            var (request, outcome) = item;

            // Handed to the game: from here its pixels are the game's, not the network's.
            Pixels.Release(outcome.Pixels);
            if (outcome.Error is { } error)
            {
                log.Warning("web request {Request} failed: {Error}", request.ToString(), error);
                request.Fail(error, outcome.Status);
            }
            else
            {
                request.Complete(outcome.Status, outcome.Body, outcome.Text, outcome.Texture);
            }
        }
    }

    public void Dispose()
    {
        // Requests still on their way end as failures at the next pump.
        shutdown.Cancel();
        http.Dispose();
        decodeSlots.Dispose();
    }

    private void Start(WebRequest request, Func<Uri, HttpRequestMessage> message)
    {
        Interlocked.Increment(ref inFlight);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            finished.Enqueue((request, Outcome.Failed($"not a web address: '{request.Url}'")));
            return;
        }

        if (shutdown.IsCancellationRequested)
        {
            finished.Enqueue((request, Outcome.Failed("the web client is closed")));
            return;
        }

        var token = shutdown.Token;
        _ = Task.Run(async () =>
        {
            Outcome outcome;
            try
            {
                outcome = await Fetch(request.Kind, uri, message, token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever goes wrong in the background ends as a failed request, never as a lost one.
                outcome = Outcome.Failed($"request failed: {e.Message}");
            }

            finished.Enqueue((request, outcome));
        });
    }

    private async Task<Outcome> Fetch(WebRequestKind kind, Uri uri, Func<Uri, HttpRequestMessage> message, CancellationToken shutdownToken)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(shutdownToken);
        deadline.CancelAfter(Limits.Timeout);
        var token = deadline.Token;
        bool image = kind == WebRequestKind.Texture;
        long cap = image ? Limits.MaxImageBytes : Limits.MaxTextBytes;
        try
        {
            using var msg = message(uri);
            using var response = await http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return Outcome.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
            }

            if (response.Content.Headers.ContentLength is { } declared && declared > cap)
            {
                return Outcome.Failed(TooLarge(cap), status);
            }

            var body = await ReadCapped(response.Content, cap, token).ConfigureAwait(false);
            if (body is null)
            {
                return Outcome.Failed(TooLarge(cap), status);
            }

            if (image)
            {
                return await Decode(body, uri, status, token).ConfigureAwait(false);
            }

            return new Outcome(status, body, DecodeText(body, response.Content.Headers.ContentType?.CharSet), null, null);
        }
        catch (OperationCanceledException) when (!shutdownToken.IsCancellationRequested)
        {
            return Outcome.Failed($"timed out after {Limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return Outcome.Failed("the web client is closed");
        }
        catch (HttpRequestException e)
        {
            return Outcome.Failed(e.Message, e.StatusCode is { } code ? (int)code : 0);
        }
    }

    /// <summary>
    /// Decodes with a slot and room in the pixel budget: a few pictures at a time, and never more pixels
    /// than the budget before the game has taken them. The room is given back when the pump hands the
    /// picture over (or at once, when decoding fails).
    /// </summary>
    private async Task<Outcome> Decode(byte[] body, Uri uri, int status, CancellationToken token)
    {
        if (!WebImageDecoder.TryReadSize(body, Limits.MaxImagePixels, out long pixels, out var sizeError))
        {
            return Outcome.Failed(sizeError!, status);
        }

        if (!await Pixels.Reserve(pixels, token).ConfigureAwait(false))
        {
            return Outcome.Failed($"too many pictures at once (room for {Pixels.Capacity} pixels)", status);
        }

        bool handedOn = false;
        try
        {
            await decodeSlots.WaitAsync(token).ConfigureAwait(false);
            try
            {
                int now = Interlocked.Increment(ref decoding);
                int seen;
                while (now > (seen = Volatile.Read(ref peakDecoding)) && Interlocked.CompareExchange(ref peakDecoding, now, seen) != seen)
                {
                }

                if (!WebImageDecoder.TryDecode(body, uri.ToString(), Limits.MaxImagePixels, out var texture, out var error))
                {
                    return Outcome.Failed(error!, status);
                }

                handedOn = true;
                return new Outcome(status, body, "", texture, null) { Pixels = pixels };
            }
            finally
            {
                Interlocked.Decrement(ref decoding);
                decodeSlots.Release();
            }
        }
        finally
        {
            if (!handedOn)
            {
                Pixels.Release(pixels);
            }
        }
    }

    private static string TooLarge(long cap) => $"answer too large (the limit is {cap} bytes)";

    /// <summary>The whole body, or null as soon as it grows past the cap (a missing or lying length header changes nothing).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>Text in the charset the server names (UTF-8 otherwise), without a byte-order mark, which XML and JSON readers trip over.</summary>
    internal static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }

        ReadOnlySpan<byte> bytes = body;
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            return Encoding.UTF8.GetString(bytes[3..]);
        }

        if (bytes.StartsWith(Encoding.Unicode.Preamble))
        {
            return Encoding.Unicode.GetString(bytes[2..]);
        }

        if (bytes.StartsWith(Encoding.BigEndianUnicode.Preamble))
        {
            return Encoding.BigEndianUnicode.GetString(bytes[2..]);
        }

        return encoding.GetString(bytes);
    }

    private readonly record struct Outcome(int Status, byte[] Body, string Text, Texture? Texture, string? Error)
    {
        /// <summary>Room taken in the pixel budget, given back when the pump hands the picture over.</summary>
        public long Pixels { get; init; }

        public static Outcome Failed(string error, int status = 0) => new(status, Array.Empty<byte>(), "", null, error);
    }
}
