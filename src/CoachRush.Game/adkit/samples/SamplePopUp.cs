using CoachRush.Engine.Core;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The sample pop-ups drop in from above, as the game's own do.</summary>
public static class SamplePopUp
{
    public static void SlideIn(Node? popUp)
    {
        if (popUp.Alive() is not { } p)
        {
            return;
        }

        Tween.Stop(p);
        PopUpMotion.RiseIn(p);
    }
}
