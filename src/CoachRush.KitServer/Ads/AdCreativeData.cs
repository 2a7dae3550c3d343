namespace CoachRush.KitServer.Ads;

/// <summary>A creative as served: a sibling game, its store id, its colours and, for a video, its length in seconds.</summary>
public sealed record AdCreativeData(string Id, string Format, string Title, string Tagline, string StoreId, string Top, string Bottom, string Accent, float Seconds);
