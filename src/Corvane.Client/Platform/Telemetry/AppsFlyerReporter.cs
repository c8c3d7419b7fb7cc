using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

public enum ReportMode
{
    Repeat = 0,

    /// <summary>Once for each installation, whatever its updates.</summary>
    Once = 1,

    /// <summary>Only on the day on which this version was first started.</summary>
    ActiveDayRepeat = 2,

    ActiveDayOnce = 3,
}

/// <summary>Sends marketing attribution events through the SDK, each as often as its mode allows.</summary>
public static class AppsFlyerReporter
{
    public const string UPDATE_START = SDKProxyEvent.AF_UPDATE_START;
    public const string UPDATE_COMPLETE = SDKProxyEvent.AF_UPDATE_COMPLETE;
    public const string UPDATE_EXP_START = SDKProxyEvent.AF_UPDATE_EXP_START;
    public const string UPDATE_EXP_END = SDKProxyEvent.AF_UPDATE_EXP_END;
    public const string EVENT_OPEN = SDKProxyEvent.AF_EVENT_OPEN;
    public const string AF_ALLOW_TRACK = "allowtrack";

    private static Dictionary<string, ReportMode> sEventConfig = PresetModes();

    static AppsFlyerReporter() => Application.Stopped += () => sEventConfig = PresetModes();

    public static void SetEventReportMode(string eventName, ReportMode mode) => sEventConfig[eventName] = mode;

    public static void Report(string eventName, string? eventData = "")
    {
        if (!sEventConfig.TryGetValue(eventName, out var mode))
            Logger.LogWarningFormat("[AppsFlyerReporter] {0} ReportMode not configured, will use Repeat mode", eventName);

        bool due = mode switch
        {
            ReportMode.Repeat => true,
            ReportMode.Once => MarkAsSent(eventName),
            ReportMode.ActiveDayRepeat => AppConfigManager.IsFirstActivationDay(),
            ReportMode.ActiveDayOnce => AppConfigManager.IsFirstActivationDay() && MarkAsSent(eventName),
            _ => false,
        };
        if (!due)
            return;

        var payload = new AppsFlyerEventData(eventName, eventData);
        SDKProxyManager.Send(ProxyEvent.SDK_APPSFLYER_TRACK_SELF_DEFINE, payload);
    }

    /// <summary>False when the event was marked before.</summary>
    private static bool MarkAsSent(string eventName)
    {
        if (Preferences.GetInt(eventName) == 1)
            return false;

        Preferences.SetInt(eventName, 1);
        return true;
    }

    private static Dictionary<string, ReportMode> PresetModes() => new()
    {
        [UPDATE_START] = ReportMode.ActiveDayOnce,
        [UPDATE_COMPLETE] = ReportMode.ActiveDayOnce,
        [UPDATE_EXP_START] = ReportMode.ActiveDayOnce,
        [UPDATE_EXP_END] = ReportMode.ActiveDayOnce,
        [EVENT_OPEN] = ReportMode.ActiveDayRepeat,
    };
}
