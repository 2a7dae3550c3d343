namespace CoachRush.Kits.Vehicles;

/// <summary>One of the chase camera's views: how far behind and how high it sits, and where it looks.</summary>
public readonly record struct CameraView(string Name, float Distance, float Height, float LookHeight, float LookAhead);
