/*
 * Pings a host name and a literal address, and once the address has answered checks that the name
 * is still not done and reports -1 milliseconds.
 */
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public class NetworkTests : HeadlessApp
{
    [Fact]
    public void The_loopback_address_answers_a_ping_and_a_host_name_never_does()
    {
        var byName = Network.Ping("localhost");
        var byAddress = Network.Ping("127.0.0.1");

        RunUntil(() => byAddress.IsDone);

        Assert.False(byName.IsDone);
        Assert.Equal(-1, byName.Milliseconds);
    }
}
