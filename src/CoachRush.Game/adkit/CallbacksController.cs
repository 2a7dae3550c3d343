namespace CoachRush.Game;

/// <summary>The reward payer: every coin reward of the kit enters the wallet here.</summary>
public partial class CallbacksController
{
    protected override void OnCreated() => instance = this;

    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType)
    {
        StoreManager.ADDCOINS(coins);
        Runtime.Log.Information("{Coins} coins paid ({Reason}, {Kind})", coins, rewardDescType, rewardType);
    }
}
