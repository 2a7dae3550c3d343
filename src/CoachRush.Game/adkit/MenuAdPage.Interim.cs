namespace CoachRush.Game;

/// <summary>Placeholder until the real page lands: the ad manager's calls find it and nothing opens. Delete when the real operations arrive.</summary>
public partial class MenuAdPage
{
    public void Open() => Runtime.Log.Debug("MenuAdPage.Open: not built yet");
}
