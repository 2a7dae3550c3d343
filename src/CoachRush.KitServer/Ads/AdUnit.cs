namespace CoachRush.KitServer.Ads;

/// <summary>An ad unit (primary network) or placement (secondary network) the inventory fills.</summary>
public sealed record AdUnit(string Network, string Id, string Format, string App = "");
