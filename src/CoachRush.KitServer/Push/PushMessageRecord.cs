namespace CoachRush.KitServer.Push;

/// <summary>A stored notification as a device receives it.</summary>
public sealed record PushMessageRecord(string Id, string Body, string? DataJson, string SendAfterUtc, bool Opened);
