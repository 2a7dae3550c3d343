namespace CoachRush.Kits.Ads;

/// <summary>What the network says a watched video earned (the game decides what it pays).</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
