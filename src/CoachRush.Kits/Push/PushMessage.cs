namespace CoachRush.Kits.Push;

/// <summary>A delivered notification: its text and the string payload it was posted with (null when none).</summary>
public sealed record PushMessage(string Id, string Body, IReadOnlyDictionary<string, string>? AdditionalData, DateTime SendAfterUtc);
