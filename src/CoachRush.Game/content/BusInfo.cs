namespace CoachRush.Game;

/// <summary>What the garage shows of a bus: its name, price and four bars.</summary>
public sealed record BusInfo(int Index, string Name, int Price, BusStats Stats, float TopSpeed, float Mass);
