namespace CoachRush.Kits.Vehicles;

/// <summary>The player's hands and feet for one frame: throttle and brake 0..1, steer −1..1 (right positive).</summary>
public readonly record struct DriverInput(float Throttle, float Brake, float Steer);
