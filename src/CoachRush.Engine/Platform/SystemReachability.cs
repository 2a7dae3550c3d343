using System.Net;
using System.Net.NetworkInformation;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The machine's real network state: reachable over the local network while any interface other than
/// loopback is up and has an address. The answer is kept for a moment, because the game may ask every
/// frame and listing interfaces is a system call per interface.
/// </summary>
public sealed class SystemReachability : IReachability
{
    private static readonly TimeSpan CacheTime = TimeSpan.FromSeconds(2);

    private readonly Func<IEnumerable<NetworkInterfaceState>> listInterfaces;
    private readonly ILogger log;
    private readonly object gate = new();
    private NetworkReach cached;
    private long cachedAt = long.MinValue;
    private bool warned;

    public SystemReachability(ILogger? log = null, Func<IEnumerable<NetworkInterfaceState>>? listInterfaces = null)
    {
        this.log = log ?? Serilog.Core.Logger.None;
        this.listInterfaces = listInterfaces ?? ListSystemInterfaces;
    }

    public NetworkReach Reach
    {
        get
        {
            lock (gate)
            {
                long now = Environment.TickCount64;
                if (cachedAt == long.MinValue || now - cachedAt >= (long)CacheTime.TotalMilliseconds)
                {
                    cached = Measure();
                    cachedAt = now;
                }

                return cached;
            }
        }
    }

    /// <summary>Forgets the kept answer, so the next read asks the system again.</summary>
    public void Refresh()
    {
        lock (gate)
        {
            cachedAt = long.MinValue;
        }
    }

    public static NetworkReach Classify(IEnumerable<NetworkInterfaceState> interfaces) =>
        interfaces.Any(i => i.IsUp && !i.IsLoopback && i.Addresses.Any(IsUsableAddress))
            ? NetworkReach.ViaLocalAreaNetwork
            : NetworkReach.NotReachable;

    // A link-local address is given out with no network behind it, so it does not count as being connected.
    private static bool IsUsableAddress(IPAddress a) =>
        !IPAddress.IsLoopback(a)
        && !a.Equals(IPAddress.Any) && !a.Equals(IPAddress.IPv6Any)
        && !a.IsIPv6LinkLocal
        && !(a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && a.GetAddressBytes() is [169, 254, ..]);

    private NetworkReach Measure()
    {
        try
        {
            return Classify(listInterfaces());
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException or IOException)
        {
            if (!warned)
            {
                warned = true;
                log.Warning(e, "the network interfaces cannot be listed; the game plays offline");
            }

            return NetworkReach.NotReachable;
        }
    }

    // Linux reports tunnels (VPNs) as "unknown" rather than "up" even while they carry traffic.
    private static IEnumerable<NetworkInterfaceState> ListSystemInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Select(n => new NetworkInterfaceState(
                n.Name,
                n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown,
                n.NetworkInterfaceType == NetworkInterfaceType.Loopback,
                n.GetIPProperties().UnicastAddresses.Select(u => u.Address).ToArray()))
            .ToArray();
}
