using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>How the game's pop-ups come on screen, so every pop-up moves the same way.</summary>
public static class PopUpMotion
{
    /// <summary>The panel springs up from below into its place.</summary>
    public static void RiseIn(Node popUp)
    {
        popUp.LocalPosition = Vector3.Zero;
        Tween.MoveFrom(popUp, new TweenOptions { y = 1000f, time = 0.4f, islocal = true, easetype = EaseType.spring });
    }

    /// <summary>The close button grows in only after a few seconds, so the offer is read first.</summary>
    public static void LateCloseButton(Node close)
    {
        Tween.Stop(close);
        close.LocalScale = Vector3.One;
        Tween.ScaleFrom(close, new TweenOptions { x = 0f, y = 0f, time = 0.5f, delay = 2.5f, easetype = EaseType.spring });
    }
}
