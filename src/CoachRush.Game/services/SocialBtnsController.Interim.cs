namespace CoachRush.Game;

/// <summary>Placeholder until the real page lands: the ad manager's calls find it and nothing opens. Delete when the real operations arrive.</summary>
public partial class SocialBtnsController
{
    public void Open() => Runtime.Log.Debug("SocialBtnsController.Open: not built yet");

    public void Close() => Runtime.Log.Debug("SocialBtnsController.Close: not built yet");
}
