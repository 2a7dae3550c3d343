namespace CoachRush.Game;

/// <summary>How a bus is drawn from primitives.</summary>
public sealed class BusLook
{
    public float Length { get; set; } = 11f;

    public float Width { get; set; } = 2.5f;

    /// <summary>Body height above the chassis, without roof details.</summary>
    public float Height { get; set; } = 2.6f;

    public string Body { get; set; } = "#f2c230";

    public string Lower { get; set; } = "#2a2f3a";

    public string Stripe { get; set; } = "#d23a2a";

    public string Window { get; set; } = "#2b3f5c";

    public string WheelRim { get; set; } = "#c8ccd4";

    /// <summary>"none", "ac" (air-conditioning pods), "rack" (luggage rack), "deck" (upper deck), "lightbar".</summary>
    public string Roof { get; set; } = "none";

    /// <summary>2 or 3 axles.</summary>
    public int Axles { get; set; } = 2;
}
