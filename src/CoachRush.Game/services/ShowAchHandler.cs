using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A button that opens the achievements (there are none on the desktop).</summary>
public sealed class ShowAchHandler : Component
{
    protected override void OnStart() => GetComponent<Button>()?.AddClickHandler(BuyClicked);

    public void BuyClicked() => AdManager.instance.Alive()?.ShowAchievements();
}
