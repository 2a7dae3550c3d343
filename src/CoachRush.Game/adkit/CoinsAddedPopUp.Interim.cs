namespace CoachRush.Game;

/// <summary>Placeholder until the reward pop-up lands: the sample screens open it. Delete this file when the real one arrives.</summary>
public partial class CoinsAddedPopUp
{
    public void Open(int Coins, RewardDescType rewardType) =>
        Runtime.Log.Information("coins-added pop-up: {Coins} ({Reason})", Coins, rewardType);
}
