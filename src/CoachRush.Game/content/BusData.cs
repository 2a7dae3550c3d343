namespace CoachRush.Game;

/// <summary>One bus of content/buses.json: garage data, driving figures and its look.</summary>
public sealed class BusData
{
    public string Name { get; set; } = "";

    public int Price { get; set; }

    public BusStats Stats { get; set; } = new(0, 0, 0, 0);

    /// <summary>Kilograms.</summary>
    public float Mass { get; set; } = 11000f;

    /// <summary>km/h on a flat road.</summary>
    public float TopSpeed { get; set; } = 90f;

    /// <summary>Steer angle of the front wheels at full lock, degrees.</summary>
    public float MaxSteer { get; set; } = 30f;

    /// <summary>Newton metres per driven wheel at full throttle.</summary>
    public float MotorTorque { get; set; } = 6000f;

    public float BrakeTorque { get; set; } = 9000f;

    public BusLook Look { get; set; } = new();
}
