namespace CoachRush.Game;

/// <summary>One traffic vehicle of content/traffic.json.</summary>
public sealed class TrafficData
{
    public string Name { get; set; } = "";

    /// <summary>"sedan", "taxi", "van", "coach" or "police": picks the body shape and extras.</summary>
    public string Kind { get; set; } = "sedan";

    public float Mass { get; set; } = 1400f;

    public float Length { get; set; } = 4.4f;

    public float Width { get; set; } = 1.9f;

    public float Height { get; set; } = 1.5f;

    public string Color { get; set; } = "#3a6fd8";
}
