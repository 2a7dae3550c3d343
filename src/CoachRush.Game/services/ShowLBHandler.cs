using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A button that opens the leaderboards (there are none on the desktop).</summary>
public sealed class ShowLBHandler : Component
{
    protected override void OnStart() => GetComponent<Button>()?.AddClickHandler(BuyClicked);

    public void BuyClicked() => AdManager.instance.Alive()?.ShowLeaderBoards();
}
