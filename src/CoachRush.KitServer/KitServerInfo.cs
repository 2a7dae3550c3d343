namespace CoachRush.KitServer;

/// <summary>Facts about the kit server that its clients share.</summary>
public static class KitServerInfo
{
    /// <summary>The embedded server listens on loopback only: nothing outside the machine reaches it.</summary>
    public const string DefaultHost = "127.0.0.1";
}
