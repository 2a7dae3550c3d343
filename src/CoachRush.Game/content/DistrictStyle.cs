namespace CoachRush.Game;

/// <summary>The look of the city along a route: building colours and heights, greenery and lamps.</summary>
public sealed class DistrictStyle
{
    public List<string> Palette { get; set; } = new() { "#c9b79c", "#9fb4c7", "#d98c6a", "#e5dcc3" };

    public string Ground { get; set; } = "#6f8f5a";

    public float MinHeight { get; set; } = 8f;

    public float MaxHeight { get; set; } = 30f;

    /// <summary>Metres between trees on each pavement; 0 for none.</summary>
    public float TreeSpacing { get; set; } = 24f;

    public float LightSpacing { get; set; } = 32f;

    /// <summary>Seeds the building and prop layout so a level always looks the same.</summary>
    public int Seed { get; set; } = 1;
}
