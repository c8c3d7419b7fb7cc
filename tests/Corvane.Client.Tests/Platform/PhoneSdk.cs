/*
 * Plays the Java half of the bridge for tests: one object registers under both Java class names,
 * and calls that reach it end up as counts, stored values or raw JSON events. Connect registers
 * both names before it initialises the bridge, so the proxy is in place by then.
 */
using Corvane.Host.Device;
using Corvane.Platform;

namespace Corvane.Client.Tests.Platform;

/// <summary>The Java side of the SDK bridge: both the activity and the proxy class.</summary>
public sealed class PhoneSdk
{
    private readonly Dictionary<string, string> values = [];

    public List<string> Events { get; } = [];

    public bool Starts { get; init; } = true;

    public int Started { get; private set; }

    public int Closed { get; private set; }

    /// <summary>Registers this side and initialises the bridge.</summary>
    public PhoneSdk Connect()
    {
        JavaBridge.Register(AndroidSDKProxy.ActivityClass, this);
        JavaBridge.Register(AndroidSDKProxy.ProxyClass, this);
        SDKProxyManager.Initialize();
        return this;
    }

    public bool HasSDKProxyManager() => true;

    public bool InitSDKProxy()
    {
        // Counts attempts, so it rises even when Starts makes the call report failure.
        Started++;
        return Starts;
    }

    public void CloseSDKProxy() => Closed++;

    public string GetSDKValue(string key) => values[key];

    public string GetSDKValue(string key, string param) => values[key] + param;

    public void SetSDKValue(string key, string value) => values[key] = value;

    public void SendToSDKProxy(string json) => Events.Add(json);
}
