namespace CoachRush.Game;

/// <summary>Placeholder until the real page lands: the ad manager's calls find it and nothing opens. Delete when the real operations arrive.</summary>
public partial class LCMoreGames
{
    public void Open() => Runtime.Log.Debug("LCMoreGames.Open: not built yet");

    public void Close() => Runtime.Log.Debug("LCMoreGames.Close: not built yet");
}
