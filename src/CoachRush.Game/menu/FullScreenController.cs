using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// On the first launch switches full screen off and, a second later, on again, so the window settles
/// into full screen once; the saved flag keeps it from happening again.
/// </summary>
public class FullScreenController : Component
{
    protected override void OnCreated()
    {
        if (Runtime.Store.GetInt(PrefKeys.EnableFullScreen, 0) != 0)
        {
            return;
        }

        Runtime.App.FullScreen = false;
        Invoke(nameof(ShowFullScreen), 1f);
    }

    public void ShowFullScreen()
    {
        Runtime.App.FullScreen = true;
        Runtime.Store.SetInt(PrefKeys.EnableFullScreen, 1);
    }
}
