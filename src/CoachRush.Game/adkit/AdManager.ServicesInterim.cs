using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>
/// Placeholder until the ad scheduler's social actions and the configuration's fields land: the follow,
/// rating and sharing pages and the sample screens call these. Delete this file when the real ones arrive.
/// </summary>
public partial class AdManager
{
    public void FBLike(int rewardCoins) => Follow(PrefKeys.FacebookUsed, rewardCoins);

    public void YoutubeSubscribe(int rewardCoins) => Follow(PrefKeys.YoutubeUsed, rewardCoins);

    public void TwitterFollow(int rewardCoins) => Follow(PrefKeys.TwitterUsed, rewardCoins);

    public void InstagramFollow(int rewardCoins) => Follow(PrefKeys.InstagramUsed, rewardCoins);

    public void ShowAchievements() { }

    public void ShowLeaderBoards() { }

    public void SubmitScore(int score) => Runtime.Log.Debug("score {Score} not submitted", score);

    public void ShareIT() => Runtime.Bridge.CallStatic(Kits.WebView.WebViewPlugin.ClassName, "shareIt", (int)RewardDescType.Sharing);

    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        CallbacksController.instance.Alive()?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }

    private void Follow(string usedKey, int rewardCoins)
    {
        Runtime.Store.SetString(usedKey, "true");
        if (rewardCoins >= 1)
        {
            StartRoutine(AddCoinsWithDelay(2f, rewardCoins, RewardDescType.Sharing));
        }
    }
}
