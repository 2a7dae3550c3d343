namespace CoachRush.Kits.Push;

/// <summary>A change the observers hear of: the state before and after.</summary>
public sealed record PushStateChange(PushSubscriptionState From, PushSubscriptionState To);
