using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A button that likes the maker's page on the social network, paying its reward.</summary>
public sealed class FBLikeHandler : Component
{
    /// <summary>Coins the action pays; 0 pays nothing.</summary>
    public int RewardCoins;

    protected override void OnStart() => GetComponent<Button>()?.AddClickHandler(BuyClicked);

    public void BuyClicked() => AdManager.instance.Alive()?.FBLike(RewardCoins);
}
