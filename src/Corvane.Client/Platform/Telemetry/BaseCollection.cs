using System.Globalization;
using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Platform;

/// <summary>One kind of telemetry report, with a switch that is kept in the preferences. For the main thread only.</summary>
public abstract class BaseCollection
{
    /// <summary>
    /// The longest text a report carries in one field. Errors and addresses may hold what a server sent, and the report
    /// is logged and sent on, so a longer one goes as an excerpt. Those who quote outside text cut it shorter themselves.
    /// </summary>
    public const int MaxFieldLength = 1000;

    private static readonly JsonMap sEventDict = [];

    private readonly bool bImmediateEffect;

    /// <param name="immediateEffect">False when a change of the switch waits for the next start.</param>
    protected BaseCollection(bool onByDefault, bool immediateEffect)
    {
        bImmediateEffect = immediateEffect;
        bSwitch = GetSwitchConf(onByDefault);
    }

    public bool bSwitch { get; private set; }

    public abstract string GetPrefKey();

    public void SetSwitch(bool isOpen)
    {
        Preferences.SetInt(GetPrefKey(), isOpen ? 1 : 0);
        if (bImmediateEffect)
            bSwitch = isOpen;
    }

    /// <summary>The text, or its excerpt when it is longer than a field may be.</summary>
    protected static string FieldOf(string? text) => Excerpt.Of(text, MaxFieldLength);

    protected static string TextOf(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected static void Send(string eventName, Dictionary<string, string> data)
    {
        sEventDict["eventName"] = eventName;
        sEventDict["eventData"] = data;
        string json = CompactJson.Serialize(sEventDict);
        Logger.Log("[CollectionManager] " + json);
        SDKProxyManager.Send(json);
    }

    private bool GetSwitchConf(bool onByDefault) =>
        Preferences.HasKey(GetPrefKey()) ? Preferences.GetInt(GetPrefKey()) != 0 : onByDefault;
}
