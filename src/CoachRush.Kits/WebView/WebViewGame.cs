namespace CoachRush.Kits.WebView;

/// <summary>A game on a web-view page: its name, store id, a short line and its tile colour ("#rrggbb").</summary>
public sealed record WebViewGame(string Name, string AppId, string Tagline, string Color);
