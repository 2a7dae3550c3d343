namespace CoachRush.Game;

/// <summary>What a finishing time earns against its level's thresholds.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
