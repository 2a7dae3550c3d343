namespace CoachRush.Game;

/// <summary>Told whether the player earned the reward of a rewarded video.</summary>
public delegate void RewardVideoCallback(bool isRewarded);
