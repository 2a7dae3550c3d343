namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Stands between a bus and whoever drives it, once per physics step: a recorder keeps what the driver
/// asked and passes it on, a replay hands the bus what a recording kept instead.
/// </summary>
public interface IDriveRelay
{
    /// <summary>What the bus drives with this step, given what its driver asked.</summary>
    DriverInput Relay(DriverInput asked);
}
