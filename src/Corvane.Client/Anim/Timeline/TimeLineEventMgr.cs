using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Where the plot timelines meet the Lua plot logic: the tracks report dialog steps and signals through it, and the scripts
/// register the handlers and set the condition values that decide the timelines' jumps. A report with no handler is dropped;
/// a handler's exception goes back to the clip that reported, whose graph logs it.
/// </summary>
public static class TimeLineEventMgr
{
    public static Action<int, int, double>? runningDialogEvent;
    public static Action<float>? runningCameraEvent;
    public static Action<string, string>? runningSignalEvent;
    public static Action<int, int>? endDialogEvent;
    public static Dictionary<string, string> conditionDic = [];

    /// <summary>Seconds: the start of the "RaiseCallBack" signal clip of the timeline that started last.</summary>
    public static double CallbackTime;

    static TimeLineEventMgr() => Application.Stopped += Reset;

    public static void RegisterRunningDialog(Action<int, int, double> handler) => runningDialogEvent = handler;

    public static void ClearRunningDialog() => runningDialogEvent = null;

    /// <param name="jumpTime">Where the plot's next step begins, 0 when it has none.</param>
    public static void RunningDialog(int plotID, int plotStep, double jumpTime) => runningDialogEvent?.Invoke(plotID, plotStep, jumpTime);

    public static void RegisterEndDialog(Action<int, int> handler) => endDialogEvent = handler;

    public static void ClearEndDialog() => endDialogEvent = null;

    public static void EndCurrentDialog(int plotID, int plotStep) => endDialogEvent?.Invoke(plotID, plotStep);

    /// <summary>Adds a handler; one added twice is called twice.</summary>
    public static void RegisterSignal(Action<string, string> handler) => runningSignalEvent += handler;

    /// <summary>Takes away the last added occurrence of the handler.</summary>
    public static void UnRegisterSignal(Action<string, string> handler) => runningSignalEvent -= handler;

    public static void ClearSignal() => runningSignalEvent = null;

    public static void SignalEvent(string signal, string signalArgs) => runningSignalEvent?.Invoke(signal, signalArgs);

    public static void RegisterRunningCamera(Action<float> handler) => runningCameraEvent = handler;

    public static void ClearRunningCamera() => runningCameraEvent = null;

    public static void RunningCamera(float size) => runningCameraEvent?.Invoke(size);

    /// <summary>Makes <paramref name="value"/> a condition that holds, in the slot <paramref name="key"/>.</summary>
    public static void AddConditionDicArgs(string key, string value) => conditionDic[key] = value;

    /// <summary>Holds when it is empty, or when some slot holds exactly this value; the keys play no part.</summary>
    public static bool Condition(string? condition)
    {
        if (string.IsNullOrEmpty(condition))
            return true;

        foreach (string value in conditionDic.Values)
        {
            if (string.Equals(value, condition, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    private static void Reset()
    {
        runningDialogEvent = null;
        runningCameraEvent = null;
        runningSignalEvent = null;
        endDialogEvent = null;
        conditionDic = [];
        CallbackTime = 0;
    }
}
