namespace CoachRush.KitServer;

/// <summary>The kit server serves the ad kit's remote files and backend; its endpoints arrive with the ad kit.</summary>
public static class KitServerInfo
{
    public const string DefaultHost = "127.0.0.1";
}
