namespace CoachRush.Kits.Social;

/// <summary>What the sign-in dialog shows: the profile that will sign in and what the game asks to read.</summary>
public sealed record SocialSignInRequest(string ProfileName, IReadOnlyList<string> Permissions);
