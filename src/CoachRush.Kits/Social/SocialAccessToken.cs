namespace CoachRush.Kits.Social;

/// <summary>The signed-in user's token: who they are and what the game may read.</summary>
public sealed record SocialAccessToken(string TokenString, string UserId, string UserName, IReadOnlyList<string> Permissions);
