namespace CoachRush.Kits.Social;

/// <summary>How a share ended: cancelled by the player, failed with an error text, or posted with a post id.</summary>
public sealed record SocialShareResult(bool Cancelled, string Error, string PostId);
