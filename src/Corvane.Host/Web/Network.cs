using System.Net;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

public static class Network
{
    static Network() => Application.Stopped += () => Probe = new SystemNetworkProbe();

    /// <summary>The real machine, unless a test has put another in its place.</summary>
    public static INetworkProbe Probe { get; set; } = new SystemNetworkProbe();

    /// <summary>The best kind of network that the machine is attached to now. It does not prove that any server answers.</summary>
    public static Reachability Reachability => Probe.Reachability;

    /// <summary>Pings an IP address once. Anything else, a host name included, never answers.</summary>
    public static PendingPing Ping(string address) =>
        new(IPAddress.TryParse(address, out var parsed) ? Probe.PingAsync(parsed) : Task.FromResult<int?>(null));
}
