namespace CoachRush.Kits.Ads;

/// <summary>What a creative is made for: a still full-screen card or a video with a reward at the end.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
}
