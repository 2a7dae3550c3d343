using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The level's help panel keeps out of sight while a page that stops the race is open (pause, the quit
/// question, the resume and outcome pages): left dimmed behind such a page, it framed it and a letter of
/// it peeked out beside it. It stays up all the same, so its own timer, which stands still while the race
/// is paused, still decides when it goes, and it comes back with the race if that time has not run out.
/// </summary>
public sealed class HelpOverlay : Component
{
    private UiGroup? group;

    /// <summary>Whether a page that stops the race is open over the panel now.</summary>
    public bool UnderPage => Runtime.Clock.TimeScale == 0f || (UIManager.Obj.Alive() is { } hud && hud.IsRaceStopped);

    protected override void OnActivated() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        group ??= Node.GetComponent<UiGroup>() ?? Node.AddComponent<UiGroup>();
        group.Alpha = UnderPage ? 0f : 1f;
    }
}
