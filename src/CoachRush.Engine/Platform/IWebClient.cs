namespace CoachRush.Engine.Platform;

/// <summary>Starts web requests; <see cref="Pump"/> hands finished ones over on the main thread.</summary>
public interface IWebClient
{
    WebRequest Get(string url);

    WebRequest PostForm(string url, IReadOnlyDictionary<string, string> form);

    WebRequest GetTexture(string url);

    /// <summary>Called once a frame by the loop: completes the requests whose answers have arrived.</summary>
    void Pump();
}
