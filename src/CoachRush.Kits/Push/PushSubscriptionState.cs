namespace CoachRush.Kits.Push;

/// <summary>What the device's push registration looks like now.</summary>
public sealed record PushSubscriptionState(bool PermissionGranted, bool Subscribed, string? UserId, string? PushToken, string? EmailUserId, string? EmailAddress);
