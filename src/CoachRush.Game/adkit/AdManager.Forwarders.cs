using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Requests the ad manager passes on to the web view, the social and rating pages and the more-games panel.</summary>
public partial class AdManager
{
    public const string PushScene = "PushController";

    /// <summary>A short message to the player, through the web view's toast; the log keeps every one.</summary>
    public void ShowToast(string msg)
    {
        Runtime.Log.Information("toast asked for: {Message}", msg);
        WebViewController.instance.Alive()?.ShowToastMsg(msg);
    }

    public void ShowMoreGames() => WebViewController.instance.Alive()?.ShowMoreGames();

    public void ShowSocialBtns() => SocialBtnsController.instance.Alive()?.Open();

    public void HideSocialBtns() => SocialBtnsController.instance.Alive()?.Close();

    public void ShowLCMoreGames() => LCMoreGames.instance.Alive()?.Open();

    public void HideLCMoreGames() => LCMoreGames.instance.Alive()?.Close();

    public void ShowRatePopUp() => RatePage.instance.Alive()?.Open();

    public void ShowSharePopUp() => SharePage.instance.Alive()?.Open();

    /// <summary>The push sample scene is not part of this game; asking for it is logged by the scene manager.</summary>
    public void GoToPush() => Runtime.Scenes.Load(PushScene);

    public void ShowLeaderBoards()
    {
    }

    public void ShowAchievements()
    {
    }

    public void SubmitScore(int score) => Runtime.Log.Debug("score {Score} submitted (no leaderboards)", score);

    public void UnlockAchievements(int LvlNo) => Runtime.Log.Debug("level {Level} achievements (none)", LvlNo);
}
