using System.Collections;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Net;

/// <summary>A diagnostic that pings one IP address at an interval and logs each round trip.</summary>
public sealed class KXPingTool : Component
{
    private const int nMaxTryNum = 10;
    private const float FirstCheckInterval = 3f;
    private const float CheckIntervalAfterDestroy = 1f;

    private static readonly Wait waitForSeconds = Wait.Seconds(0.2f);
    private static float nCheckInterval = FirstCheckInterval;
    private static string strRemoteIP = "";
    private static KXPingTool? pingTool;

    static KXPingTool() => Application.Stopped += () => Forget(FirstCheckInterval);

    public static void CreatePing(string? strIP)
    {
        if (string.IsNullOrEmpty(strIP))
            return;
        if (pingTool.Exists())
        {
            HostLog.Info("Please Stop Ping Before.");
            return;
        }

        strRemoteIP = strIP;
        var holder = Stage.Find(nameof(KXPingTool)) ?? new SceneObject(nameof(KXPingTool));
        Stage.KeepAcrossLoads(holder);
        pingTool = holder.AddComponent<KXPingTool>();
    }

    public static void StopPing()
    {
        if (!pingTool.Exists())
            return;

        pingTool.CancelTimedCalls();
        Objects.Destroy(pingTool);
        pingTool = null;
    }

    /// <summary>Sets the seconds between pings for the next tool that is created.</summary>
    public static void SetCheckInterval(float value) => nCheckInterval = value;

    /// <summary>Forgets the address and the running tool, and sets the interval to one second.</summary>
    public void Destroy() => Forget(CheckIntervalAfterDestroy);

    protected override void WhenCreated() => CallRepeatedly(0, nCheckInterval, Execute);

    private static void Forget(float interval) => (strRemoteIP, nCheckInterval, pingTool) = ("", interval, null);

    private static IEnumerator PingOnce()
    {
        var ping = Network.Ping(strRemoteIP);
        for (int tries = 0; !ping.IsDone; tries++)
        {
            yield return waitForSeconds;
            if (tries > nMaxTryNum)
                yield break;
        }

        HostLog.Info(FormattableString.Invariant($"nDelayTime : {ping.Milliseconds}\t{Time.Elapsed:0.###}"));
    }

    private void Execute()
    {
        if (pingTool == this)
            StartRoutine(PingOnce());
    }
}
