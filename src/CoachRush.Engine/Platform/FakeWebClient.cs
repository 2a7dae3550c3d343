using System.Text;
using CoachRush.Engine.Render;

namespace CoachRush.Engine.Platform;

/// <summary>
/// A web client for tests: answers are scripted by URL (an entry ending in '*' answers every URL that
/// starts with the rest), every request is recorded, and answers arrive at the next <see cref="Pump"/>,
/// just like real ones. A URL with no scripted answer fails with 404.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);
    private readonly List<WebRequest> waiting = new();

    /// <summary>Every request started, in order.</summary>
    public List<WebRequest> Requests { get; } = new();

    /// <summary>While true, requests stay in flight: for testing what the game does while it waits.</summary>
    public bool Holding { get; set; }

    public long MaxImagePixels { get; set; } = WebClientLimits.Default.MaxImagePixels;

    public int Pending => waiting.Count;

    public FakeWebClient Respond(string url, string text, int status = 200) =>
        Script(url, new Answer(status, Encoding.UTF8.GetBytes(text), text, null, null));

    /// <summary>Raw bytes; a texture request decodes them as the real client does, so bad pictures fail the same way.</summary>
    public FakeWebClient RespondBytes(string url, byte[] body, int status = 200) =>
        Script(url, new Answer(status, body, Encoding.UTF8.GetString(body), null, null));

    public FakeWebClient RespondTexture(string url, Texture texture) =>
        Script(url, new Answer(200, Array.Empty<byte>(), "", texture, null));

    public FakeWebClient FailWith(string url, string error, int status = 0) =>
        Script(url, new Answer(status, Array.Empty<byte>(), "", null, error));

    public void Forget(string url) => answers.Remove(url);

    public IEnumerable<WebRequest> RequestsTo(string urlPrefix) =>
        Requests.Where(r => r.Url.StartsWith(urlPrefix, StringComparison.Ordinal));

    public WebRequest Get(string url) => Queue(new WebRequest(WebRequestKind.Get, url));

    public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> form) =>
        Queue(new WebRequest(WebRequestKind.PostForm, url, new Dictionary<string, string>(form)));

    public WebRequest GetTexture(string url) => Queue(new WebRequest(WebRequestKind.Texture, url));

    public void Pump()
    {
        if (Holding)
        {
            return;
        }

        var due = waiting.ToArray();
        waiting.Clear();
        foreach (var request in due)
        {
            Deliver(request, Find(request.Url));
        }
    }

    private void Deliver(WebRequest request, Answer? answer)
    {
        if (answer is null)
        {
            request.Fail("HTTP 404 Not Found", 404);
            return;
        }

        var a = answer.Value;
        if (a.Error is { } error)
        {
            request.Fail(error, a.Status);
        }
        else if (a.Status is < 200 or > 299)
        {
            request.Fail($"HTTP {a.Status}", a.Status);
        }
        else if (request.Kind != WebRequestKind.Texture)
        {
            request.Complete(a.Status, a.Body, a.Text);
        }
        else if (a.Texture is { } texture)
        {
            request.Complete(a.Status, a.Body, "", texture);
        }
        else if (WebImageDecoder.TryDecode(a.Body, request.Url, MaxImagePixels, out var decoded, out var why))
        {
            request.Complete(a.Status, a.Body, "", decoded);
        }
        else
        {
            request.Fail(why!, a.Status);
        }
    }

    private Answer? Find(string url)
    {
        if (answers.TryGetValue(url, out var exact))
        {
            return exact;
        }

        Answer? best = null;
        int bestLength = -1;
        foreach (var (pattern, answer) in answers)
        {
            if (pattern.EndsWith('*') && pattern.Length - 1 > bestLength && url.StartsWith(pattern[..^1], StringComparison.Ordinal))
            {
                best = answer;
                bestLength = pattern.Length - 1;
            }
        }

        return best;
    }

    private FakeWebClient Script(string url, Answer answer)
    {
        answers[url] = answer;
        return this;
    }

    private WebRequest Queue(WebRequest request)
    {
        Requests.Add(request);
        waiting.Add(request);
        return request;
    }

    private readonly record struct Answer(int Status, byte[] Body, string Text, Texture? Texture, string? Error);
}
