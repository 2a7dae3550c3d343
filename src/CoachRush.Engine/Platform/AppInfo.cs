namespace CoachRush.Engine.Platform;

/// <summary>The application as the game sees it: its identifier, full screen, quitting.</summary>
public sealed class AppInfo
{
    public const string DefaultIdentifier = "com.coachrush.busracing";

    public string Identifier { get; set; } = DefaultIdentifier;

    public string Version { get; set; } = "1.0";

    public bool FullScreen { get; set; }

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public bool HasFocus { get; set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>The game asks to end; the host leaves its loop after the frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Folder of the player's saved data and log.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Folder of the game's content files.</summary>
    public string ContentFolder { get; set; } = "content";
}
