namespace CoachRush.Kits.Ads;

/// <summary>The ad object on screen hears what happens to it there.</summary>
internal interface IAdScreenClient
{
    void Opened();

    void EarnedReward();

    void Closed();
}
