/*
 * Stops and restarts the race through the HUD's pause flag and the clock's time scale; each button
 * handler calls Close first, so time runs again before it asks for a scene or an ad.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Freezes the race: continue, race again, or back to the menu.</summary>
public partial class PausePage : Component, IPage
{
    public Node? Loading;

    protected override void OnCreated()
    {
        Obj = this;
        Loading.Alive()?.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        // Without a live HUD the page still shows, but the clock keeps its scale.
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = true;
            Runtime.Clock.TimeScale = 0f;
        }
    }

    public void Close()
    {
        Node.SetActive(false);
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = false;
            Runtime.Clock.TimeScale = 1f;
        }
    }

    public void ContinueGame()
    {
        Close();
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    public void Retry()
    {
        Close();
        UIManager.Obj.Alive()?.ShowLoadingPage();
        // RetryScene takes the multiplayer bet as it picks the scene, so a second call would
        // charge again; a wallet that cannot pay yields the menu scene.
        Runtime.Scenes.Load(RaceBet.RetryScene(Runtime));
        Loading.Alive()?.SetActive(true);
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    public void Home()
    {
        Close();
        UIManager.Obj.Alive()?.ShowLoadingPage();
        Runtime.Scenes.Load(GameSetup.MenuScene);
        Loading.Alive()?.SetActive(true);
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }
}
