/*
 * Checks the ping tool against a probe that the test class itself implements. PingAsync records
 * each address and returns a task that stays open until the test answers it, so the tests control
 * both the count and the delay of answers.
 */
using System.Net;
using Corvane.Host.Web;
using Corvane.Net;
using Corvane.Testing;

namespace Corvane.Client.Tests.Net;

public class PingToolTests : HeadlessApp, INetworkProbe
{
    private readonly List<(string Address, TaskCompletionSource<int?> Answer)> pings = [];

    public PingToolTests() => Network.Probe = this;

    public Reachability Reachability => Reachability.LocalAreaNetwork;

    Task<int?> INetworkProbe.PingAsync(IPAddress address)
    {
        pings.Add((address.ToString(), new TaskCompletionSource<int?>()));
        return pings[^1].Answer.Task;
    }

    [Fact]
    public void One_tool_pings_at_its_interval_until_it_is_stopped()
    {
        KXPingTool.CreatePing("");
        KXPingTool.CreatePing("10.0.0.1");
        KXPingTool.CreatePing("10.0.0.2");
        RunSeconds(4);
        KXPingTool.StopPing();
        KXPingTool.SetCheckInterval(1);
        KXPingTool.CreatePing("10.0.0.3");
        RunSeconds(2.5f);

        // The empty address and the one requested during a running ping leave no entry. At an
        // interval of 1, 2.5 seconds give three pings, at about 0, 1 and 2.
        Assert.Equal(["10.0.0.1", "10.0.0.1", "10.0.0.3", "10.0.0.3", "10.0.0.3"], pings.Select(ping => ping.Address));
        Assert.Single(Log, entry => entry.Text == "Please Stop Ping Before.");
    }

    [Fact]
    public void An_answer_is_logged_unless_it_comes_too_late()
    {
        KXPingTool.CreatePing("10.0.0.1");
        RunSeconds(4.5f);

        // Both answers arrive together, yet the single log entry is the second's.
        pings[0].Answer.SetResult(4500);
        pings[1].Answer.SetResult(1500);
        RunSeconds(0.5f);

        Assert.StartsWith("nDelayTime : 1500\t", Assert.Single(Log).Text);
    }
}
