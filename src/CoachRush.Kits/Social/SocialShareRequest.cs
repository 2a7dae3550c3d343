namespace CoachRush.Kits.Social;

/// <summary>What the share dialog shows: the link and its texts, and who posts it (empty when nobody is signed in).</summary>
public sealed record SocialShareRequest(string ContentUrl, string Title, string Description, string PhotoUrl, string PostedAs);
