/*
 * Accepts connections on a background task and serves each on a task of its own. A connection
 * carries one exchange: the request is read and queued in Requests, the handler picks a Reply, and
 * head and body are written before the socket closes. Queuing comes before the handler and the
 * delay, so a test can see a request that is still unanswered. Dispose cancels the shared stop
 * token, which ends accepting, delays and writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>
/// A bare HTTP/1.1 server on a loopback port, written on a socket so a test controls every byte of the
/// answer: lengths that are missing or too big, slow answers, arbitrary bodies.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side. The real
    /// number is known only after Start, which is why BaseUrl asks the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Received, Reply> handler;
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<Received, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// Filled by the serving tasks while the test thread reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    public string Url(string path) => BaseUrl + path;

    public void Dispose()
    {
        // Cancelled before the listener stops, so that the accept loop sees the cancellation when
        // its pending accept fails and returns quietly.
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                return;
            }

            // Not awaited, so one delayed reply does not keep other connections waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection however the method ends. For a reply without a length, this close
        // is what tells the client that the body is complete.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            Requests.Enqueue(request);
            var reply = handler(request);
            if (reply.Delay > TimeSpan.Zero)
            {
                await Task.Delay(reply.Delay, stop.Token);
            }

            var head = new StringBuilder($"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Status")}\r\n");
            foreach (var (name, value) in reply.Headers)
            {
                head.Append(name).Append(": ").Append(value).Append("\r\n");
            }

            if (reply.SendLength)
            {
                head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
            }

            head.Append("Connection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(reply.Body, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        {
            // The client gave up (a cap or a timeout): nothing more to send.
        }
    }

    private static async Task<Received> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        // Reading byte by byte stops exactly after the blank line, so no part of the body is
        // swallowed with the headers.
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("request ended early");
            }

            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        // The body size comes from Content-Length alone; without that header the body is empty and
        // nothing more is read.
        var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len, System.Globalization.CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body);
        return new Received(parts[0], parts[1], headers, body);
    }

    /// <summary>
    /// The count is checked first because indexing four from the end throws on a shorter list.
    /// </summary>
    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, byte[] Body)
    {
        public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = Array.Empty<(string, string)>();

        /// <summary>False sends the body with no length and ends it by closing the connection.</summary>
        public bool SendLength { get; init; } = true;

        /// <summary>
        /// Zero by default, meaning no wait. The delay comes before the status line, so the client
        /// receives nothing at all until it has passed.
        /// </summary>
        public TimeSpan Delay { get; init; }

        public static Reply Text(string text, string contentType = "text/plain; charset=utf-8") =>
            new(200, Encoding.UTF8.GetBytes(text)) { Headers = new[] { ("Content-Type", contentType) } };
    }
}
