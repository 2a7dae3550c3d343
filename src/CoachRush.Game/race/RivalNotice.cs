using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The multiplayer race's word to a player still driving when the rival bus crosses the finish: a
/// banner under the route map for a few seconds, so the race being lost is never a surprise.
/// </summary>
public sealed class RivalNotice : Component
{
    /// <summary>The banner, hidden until the rival finishes.</summary>
    public Node? Banner;

    /// <summary>Seconds the banner stays up.</summary>
    public float ShowSeconds = 4f;

    [NotCopied]
    private bool told;

    [NotCopied]
    private float left;

    protected override void OnStart() => Banner.Alive()?.SetActive(false);

    protected override void OnFrame()
    {
        if (Menu.isSinglePlayer || UIManager.Obj.Alive() is not { } hud || Banner.Alive() is not { } banner)
        {
            return;
        }

        if (hud.IsLevelComplete || hud.IsLevelFail)
        {
            banner.SetActive(false);
            return;
        }

        if (hud.isAiReached && !told)
        {
            told = true;
            left = ShowSeconds;
            banner.SetActive(true);
        }

        if (left > 0f && !hud.isGamePaused)
        {
            left -= Runtime.Clock.DeltaTime;
            if (left <= 0f)
            {
                banner.SetActive(false);
            }
        }
    }
}
