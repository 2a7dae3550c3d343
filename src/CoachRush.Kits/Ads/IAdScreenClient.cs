namespace CoachRush.Kits.Ads;

/// <summary>The ad object on screen hears what happens to it there.</summary>
internal interface IAdScreenClient
{
    /// <summary>Whether the game pays for this video when it is watched to its end; a still ad never pays.</summary>
    bool RewardAttached { get; }

    void Opened();

    void EarnedReward();

    void Closed();
}
