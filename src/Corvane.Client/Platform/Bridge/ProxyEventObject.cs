/*
 * Defines the envelope that SDKProxyManager.Wrap fills and writes as JSON, and payloads for its
 * eventData.
 */
namespace Corvane.Platform;

/// <summary>The envelope of every event and every answer.</summary>
public sealed class ProxyEventObject<T>
{
    public string eventName = "";
    public T eventData = default!;
}

public struct EmptyEventData;

public struct SDKSetLanguageEventData()
{
    public string language = "";
}

public struct SDKSetPositionEventData()
{
    public string position = "";
}

public struct AppsFlyerEventData()
{
    public string selfEventName = "";
    public string values = "";

    /// <summary>
    /// Null arguments become empty texts, whereas default(AppsFlyerEventData) runs no initializer
    /// and leaves both fields null.
    /// </summary>
    public AppsFlyerEventData(string? selfEventName, string? values)
        : this()
    {
        this.selfEventName = selfEventName ?? "";
        this.values = values ?? "";
    }
}
