/*
 * Checks how SystemReachability turns a list of network interfaces into a reach value. Most checks
 * pass in a made-up list through listInterfaces, so they do not depend on the machine's network.
 * One test covers caching, refreshing and a listing that throws, and the last one asks the real
 * machine.
 */
using System.Net;
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class ReachabilityTests
{
    private static NetworkInterfaceState Nic(string name, bool up, bool loopback, params string[] addresses) =>
        new(name, up, loopback, addresses.Select(IPAddress.Parse).ToArray());

    public static TheoryData<string, NetworkInterfaceState[], NetworkReach> Machines => new()
    {
        { "nothing at all", [], NetworkReach.NotReachable },
        { "loopback only", [Nic("lo", true, true, "127.0.0.1", "::1")], NetworkReach.NotReachable },
        { "cable up with ipv4", [Nic("lo", true, true, "127.0.0.1"), Nic("eth0", true, false, "192.168.1.20")], NetworkReach.ViaLocalAreaNetwork },
        { "wifi with ipv6 only", [Nic("wlan0", true, false, "2001:db8::5")], NetworkReach.ViaLocalAreaNetwork },
        { "cable down", [Nic("eth0", false, false, "192.168.1.20")], NetworkReach.NotReachable },
        { "up, no address", [Nic("eth0", true, false)], NetworkReach.NotReachable },
        { "up, link-local only", [Nic("eth0", true, false, "fe80::1", "169.254.3.4")], NetworkReach.NotReachable },
        { "loopback address on a real card", [Nic("eth0", true, false, "127.0.0.2")], NetworkReach.NotReachable },
        { "one of several", [Nic("eth0", false, false, "10.0.0.2"), Nic("wg0", true, false, "10.8.0.3")], NetworkReach.ViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_machine_reaches_a_network_only_through_an_up_non_loopback_interface_with_an_address(
        string what, NetworkInterfaceState[] interfaces, NetworkReach expected)
    {
        // The case name is paired with both values so that a failure message says which machine it
        // was.
        Assert.Equal((what, expected), (what, new SystemReachability(listInterfaces: () => interfaces).Reach));
    }

    [Fact]
    public void The_answer_is_kept_for_a_moment_and_refreshed_on_request_and_a_failing_listing_means_offline()
    {
        int listings = 0;
        bool fail = false;
        var reach = new SystemReachability(listInterfaces: () =>
        {
            listings++;
            return fail ? throw new System.Net.NetworkInformation.NetworkInformationException() : [Nic("eth0", true, false, "10.0.0.2")];
        });

        Assert.Equal(NetworkReach.ViaLocalAreaNetwork, reach.Reach);
        Assert.Equal(NetworkReach.ViaLocalAreaNetwork, reach.Reach);
        // The second read came from the kept answer, so the interfaces were listed once.
        Assert.Equal(1, listings);

        fail = true;
        // Without this call the next read could still return the kept answer and never reach the
        // failing listing.
        reach.Refresh();
        Assert.Equal(NetworkReach.NotReachable, reach.Reach);
    }

    [Fact]
    public void The_real_machine_can_be_asked()
    {
        var reach = new SystemReachability().Reach;
        // The result depends on where the test runs, so only a defined value is required.
        Assert.True(Enum.IsDefined(reach));
    }
}
