using System.Net;

namespace CoachRush.Engine.Platform;

/// <summary>What reachability needs to know of one network interface.</summary>
public sealed record NetworkInterfaceState(string Name, bool IsUp, bool IsLoopback, IReadOnlyList<IPAddress> Addresses);
