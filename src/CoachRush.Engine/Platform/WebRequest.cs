using CoachRush.Engine.Render;
using CoachRush.Engine.Time;

namespace CoachRush.Engine.Platform;

/// <summary>
/// A web request in flight. It completes on the main thread, between frames, so routines that wait for
/// it and code that reads it never race the network.
/// </summary>
public sealed class WebRequest : IAwaitable
{
    public WebRequest(WebRequestKind kind, string url, IReadOnlyDictionary<string, string>? form = null)
    {
        Kind = kind;
        Url = url;
        Form = form ?? new Dictionary<string, string>();
    }

    public WebRequestKind Kind { get; }

    public string Url { get; }

    public IReadOnlyDictionary<string, string> Form { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong (network, status, size, decoding).</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    public int StatusCode { get; private set; }

    public string Text { get; private set; } = "";

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The decoded picture of a texture request.</summary>
    public Texture? Texture { get; private set; }

    public void Complete(int status, byte[] body, string text, Texture? texture = null)
    {
        StatusCode = status;
        Bytes = body;
        Text = text;
        Texture = texture;
        IsDone = true;
    }

    public void Fail(string error, int status = 0)
    {
        Error = error;
        StatusCode = status;
        IsDone = true;
    }

    public override string ToString() => $"{Kind} {Url}";
}
