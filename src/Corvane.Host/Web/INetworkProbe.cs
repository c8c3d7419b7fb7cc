using System.Net;

namespace Corvane.Host.Web;

public enum Reachability
{
    NotReachable = 0,
    CarrierDataNetwork = 1,
    LocalAreaNetwork = 2,
}

/// <summary>What the machine can tell about its network.</summary>
public interface INetworkProbe
{
    Reachability Reachability { get; }

    /// <summary>Sends one ICMP echo request. The result is the round trip in milliseconds, or null without an answer.</summary>
    Task<int?> PingAsync(IPAddress address);
}
