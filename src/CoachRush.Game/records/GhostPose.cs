using System.Numerics;

namespace CoachRush.Game;

/// <summary>Where the bus was at one sample of a run: position in metres, heading, pitch and roll in degrees.</summary>
public readonly record struct GhostPose(Vector3 Position, float Yaw, float Pitch, float Roll);
