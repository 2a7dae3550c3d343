namespace CoachRush.Engine.Platform;

/// <summary>Remembers the links it was asked to open instead of opening them: for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Refused.Add(url);
            return false;
        }

        Opened.Add(url);
        return true;
    }
}
