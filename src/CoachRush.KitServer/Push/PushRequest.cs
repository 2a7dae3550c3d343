namespace CoachRush.KitServer.Push;

/// <summary>A notification post as the server accepts it.</summary>
public sealed record PushRequest(string Body, IReadOnlyDictionary<string, string>? Data, IReadOnlyList<string> PlayerIds, DateTime SendAfterUtc);
