namespace CoachRush.Kits.Social;

/// <summary>How a sign-in ended; the token is set only when it succeeded.</summary>
public sealed record SocialLoginResult(bool Cancelled, string Error, SocialAccessToken? AccessToken);
