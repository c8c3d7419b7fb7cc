/*
 * Asks the operating system afresh on each call and keeps no state: reachability is the best
 * rating among the machine's adapters, and a ping is one ICMP echo whose failure comes back as
 * null.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace Corvane.Host.Web;

internal sealed class SystemNetworkProbe : INetworkProbe
{
    /// <summary>
    /// Max relies on the enum's numeric order: loopback (0) beside a mobile adapter with an address
    /// (1) gives CarrierDataNetwork. With no adapters, DefaultIfEmpty supplies 0, NotReachable.
    /// </summary>
    public Reachability Reachability =>
        NetworkInterface.GetAllNetworkInterfaces().Select(ReachabilityThrough).DefaultIfEmpty().Max();

    public async Task<int?> PingAsync(IPAddress address)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address).ConfigureAwait(false);
            // A reply of 0 ms still counts as an answer, so only null may stand for none.
            return reply.Status == IPStatus.Success ? (int)reply.RoundtripTime : null;
        }
        catch (Exception error) when (error is PingException or PlatformNotSupportedException or ArgumentException)
        {
            // An address that cannot be pinged from here is one that does not answer.
            return null;
        }
    }

    /// <summary>
    /// The first matching arm wins, so a mobile adapter without a unicast address is NotReachable
    /// before its type is considered.
    /// </summary>
    private static Reachability ReachabilityThrough(NetworkInterface adapter) => adapter switch
    {
        // Some virtual adapters work without ever reporting themselves up.
        { OperationalStatus: not (OperationalStatus.Up or OperationalStatus.Unknown) } => Reachability.NotReachable,
        { NetworkInterfaceType: NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel } => Reachability.NotReachable,
        _ when adapter.GetIPProperties().UnicastAddresses.Count == 0 => Reachability.NotReachable,
        { NetworkInterfaceType: NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 } => Reachability.CarrierDataNetwork,
        _ => Reachability.LocalAreaNetwork,
    };
}
