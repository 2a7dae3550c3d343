namespace CoachRush.Game;

/// <summary>The reward payer: every coin reward of the kit enters the wallet here.</summary>
public partial class CallbacksController
{
    protected override void OnCreated() => instance = this;

    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType)
    {
        // Callers that also mark the reward as taken open their own batch around this call, so the
        // flag and the coins are saved as one step.
        using (StoreManager.Batch())
        {
            StoreManager.ADDCOINS(coins);
        }

        Runtime.Log.Information("{Coins} coins paid ({Reason}, {Kind})", coins, rewardDescType, rewardType);
    }
}
