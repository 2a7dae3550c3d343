/*
 * Queues each new request and fails it only in Pump, so the caller already holds the request when
 * its failure arrives.
 */
namespace CoachRush.Engine.Platform;

/// <summary>A web client with no network: every request fails at the next frame.</summary>
public sealed class OfflineWebClient : IWebClient
{
    private readonly List<WebRequest> waiting = new();

    public WebRequest Get(string url) => Queue(new WebRequest(WebRequestKind.Get, url));

    public WebRequest PostForm(string url, IReadOnlyDictionary<string, string> form) =>
        Queue(new WebRequest(WebRequestKind.PostForm, url, form));

    public WebRequest GetTexture(string url) => Queue(new WebRequest(WebRequestKind.Texture, url));

    public void Pump()
    {
        foreach (var r in waiting)
        {
            r.Fail("offline");
        }

        // Without this the next Pump would fail the same requests a second time.
        waiting.Clear();
    }

    private WebRequest Queue(WebRequest r)
    {
        waiting.Add(r);
        return r;
    }
}
