namespace CoachRush.Kits.Push;

/// <summary>How a notification that arrives while the game is in front is shown.</summary>
public enum PushDisplay
{
    /// <summary>Only the received handler hears of it.</summary>
    None = 0,

    /// <summary>As a card in the tray, as if the game were in the background.</summary>
    Notification = 1,
}
