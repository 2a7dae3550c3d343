namespace CoachRush.Game;

/// <summary>Placeholder until the real page lands: the ad manager's calls find it and nothing opens. Delete when the real operations arrive.</summary>
public partial class RatePage
{
    public void Open() => Runtime.Log.Debug("RatePage.Open: not built yet");
}
