using System.Globalization;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

public enum LogSeverity
{
    Log = 0,
    LogDebug = 1,
    LogInfo = 2,
    LogWarning = 3,
    LogAssert = 4,
    LogError = 5,
    LogException = 6,
}

public delegate void LogCallback(string condition, string stackTrace, LogKind type);

/// <summary>Forwards the log's errors and the process's unhandled exceptions to the crash agent on the Java side.</summary>
public static class SkitterAgent
{
    public const string PluginVersion = "1.5.1";

    private const int CrashType = 4;
    private const string OwnLogMark = "[SkitterAgent] <Log>";

    private static SkitterChannel channel = new();
    private static bool isInitialized;
    private static LogSeverity autoReportLogLevel = LogSeverity.LogError;
    private static bool debugMode;
    private static bool autoQuitApplicationAfterReport;
    private static bool autoRecordEngineLog;
    private static bool uncaughtAutoReportOnce;
    private static LogCallback? LogCallbackEventHandler;

    static SkitterAgent() => Application.Stopped += () =>
    {
        _UnregisterExceptionHandler();
        (channel, autoReportLogLevel, crashReporterType) = (new SkitterChannel(), LogSeverity.LogError, 1);
        isInitialized = debugMode = autoQuitApplicationAfterReport = autoRecordEngineLog = uncaughtAutoReportOnce = false;
        (LogCallbackEventHandler, LogCallbackExtrasHandler) = (null, null);
    };

    public static bool IsInitialized => isInitialized;

    public static bool AutoQuitApplicationAfterReport => autoQuitApplicationAfterReport;

    /// <summary>Kept for callers to read back; this agent is of one type only.</summary>
    public static int crashReporterType { get; private set; } = 1;

    /// <summary>Kept for callers to read back; this agent never asks for extra data.</summary>
    public static Func<Dictionary<string, string>>? LogCallbackExtrasHandler { get; private set; }

    public static void EnableExceptionHandler()
    {
        if (isInitialized)
        {
            DebugLog(null, "SkitterAgent has already been initialized.");
            return;
        }

        DebugLog(
            null,
            "Only enable the exception handler, please make sure you has initialized the sdk in the native code in associated "
            + "Android or iOS project.");
        _RegisterExceptionHandler();
    }

    public static void _UnregisterExceptionHandler()
    {
        HostLog.Written -= OnLogEntry;
        AppDomain.CurrentDomain.UnhandledException -= _OnUncaughtExceptionHandler;
    }

    public static void ReportException(Exception? e, string? message)
    {
        if (!isInitialized)
            return;

        DebugLog(null, "Report exception: {0}\n------------\n{1}\n------------", message, e);
        _HandleException(e, message, uncaught: false);
    }

    public static void ReportException(string? name, string? message, string? stackTrace)
    {
        if (!isInitialized)
            return;

        DebugLog(null, "Report exception: {0} {1} \n{2}", name, message, stackTrace);
        _HandleException(LogSeverity.LogException, name, message ?? "", stackTrace ?? "", uncaught: false);
    }

    public static void SetUserId(string userId) => Describe("setUserId", "Set user id: {0}", userId);

    public static void SetScene(int sceneId) => Describe("setUserSceneTag", "Set scene: {0}", sceneId);

    public static void AddSceneData(string key, string value) => Describe("putUserData", "Add scene data: [{0}, {1}]", key, value);

    public static void ConfigDebugMode(bool enable)
    {
        debugMode = enable;
        channel.Call("setLogEnable", enable);
        DebugLog(null, "{0} the log message print to console", enable ? "Enable" : "Disable");
    }

    /// <summary>Copies every message of the log into the agent's own.</summary>
    public static void ConfigAutoRecordEngineLog(bool enable) => autoRecordEngineLog = enable;

    public static void ConfigAutoQuitApplication(bool autoQuit) => autoQuitApplicationAfterReport = autoQuit;

    public static void ConfigAutoReportLogLevel(LogSeverity level) => autoReportLogLevel = level;

    public static void _SetCrashReporterType(int type) => crashReporterType = type;

    /// <summary>Has no effect: the agent has no level of its own. Use <see cref="ConfigAutoReportLogLevel"/>.</summary>
    public static void _SetCrashReporterLogLevel(int level)
    {
    }

    /// <summary>Has no effect: the agent takes no data for one exception. Use <see cref="AddSceneData"/>.</summary>
    public static void AddExtraDataWithException(string key, string value)
    {
    }

    public static void RegisterLogCallback(LogCallback? handler)
    {
        if (handler == null)
            return;

        DebugLog(null, "Add log callback handler: {0}", handler);
        LogCallbackEventHandler += handler;
    }

    public static void UnregisterLogCallback(LogCallback? handler)
    {
        if (handler == null)
            return;

        DebugLog(null, "Remove log callback handler");
        LogCallbackEventHandler -= handler;
    }

    public static void SetLogCallbackExtrasHandler(Func<Dictionary<string, string>>? handler)
    {
        if (handler == null)
            return;

        LogCallbackExtrasHandler = handler;
        DebugLog(null, "Add log callback extra data handler : {0}", handler);
    }

    public static void PrintLog(LogSeverity level, string? format, params object?[] args)
    {
        if (!string.IsNullOrEmpty(format))
            LogRecord(level, string.Format(CultureInfo.InvariantCulture, format, args));
    }

    public static void LogRecord(LogSeverity level, string message) => channel.Call("printLog", $"<{level}> - {message}");

    /// <summary>Writes to the console and not to the log, which would come back here.</summary>
    public static void DebugLog(string? tag, string? format, params object?[] args)
    {
        if (debugMode && !string.IsNullOrEmpty(format))
            Console.WriteLine($"[SkitterAgent] <Debug> - {tag} : {string.Format(CultureInfo.InvariantCulture, format, args)}");
    }

    /// <summary>Runs on the thread that failed, as the last thing the process does.</summary>
    internal static void _OnUncaughtExceptionHandler(object? sender, UnhandledExceptionEventArgs? args)
    {
        if (!uncaughtAutoReportOnce)
            _HandleException(args?.ExceptionObject as Exception, null, uncaught: true);
    }

    private static void _RegisterExceptionHandler()
    {
        HostLog.Written += OnLogEntry;
        AppDomain.CurrentDomain.UnhandledException += _OnUncaughtExceptionHandler;
        isInitialized = true;

        string? version = typeof(Application).Assembly.GetName().Version?.ToString(3);
        DebugLog(null, "Register the log callback in Corvane {0}", version);
        channel.Call("setSdkConfig", "CorvaneVersion", version);
    }

    private static void Describe(string method, string debugFormat, params object?[] values)
    {
        if (!isInitialized)
            return;

        DebugLog(null, debugFormat, values);
        channel.Call(method, values);
    }

    private static void OnLogEntry(LogEntry entry) => _OnLogCallbackHandler(entry.Text, entry.Trace, entry.Kind);

    private static void _OnLogCallbackHandler(string condition, string stackTrace, LogKind type)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(LogCallbackEventHandler))
            Guarded.Call(() => listener(condition, stackTrace, type));
        if (condition.Contains(OwnLogMark) || uncaughtAutoReportOnce)
            return;

        var severity = SeverityOf(type);
        if (autoRecordEngineLog)
            LogRecord(severity, condition + "\n" + stackTrace);
        if (severity != LogSeverity.Log)
            _HandleException(severity, null, condition, stackTrace, uncaught: true);
    }

    private static LogSeverity SeverityOf(LogKind type) => type switch
    {
        LogKind.Error => LogSeverity.LogError,
        LogKind.Assert => LogSeverity.LogAssert,
        LogKind.Warning => LogSeverity.LogWarning,
        LogKind.Info => LogSeverity.LogDebug,
        LogKind.Exception => LogSeverity.LogException,
        _ => LogSeverity.Log,
    };

    private static void _HandleException(Exception? e, string? message, bool uncaught)
    {
        if (e != null && isInitialized)
            _reportException(uncaught, CrashText.FromException(e, message));
    }

    private static void _HandleException(LogSeverity severity, string? name, string message, string stackTrace, bool uncaught)
    {
        if (uncaught && severity < autoReportLogLevel)
            DebugLog(null, "Not report exception for level {0}", severity);
        else
            _reportException(uncaught, CrashText.FromMessage(severity, name, message, stackTrace));
    }

    private static void _reportException(bool uncaught, CrashText text)
    {
        if (text.Name.Length == 0)
            return;

        var (name, reason, trace) = text.Cleaned();
        PrintLog(LogSeverity.LogError, "ReportException: {0} {1}\n*********\n{2}\n*********", name, reason, trace);
        uncaughtAutoReportOnce = uncaught && autoQuitApplicationAfterReport;
        channel.Call("postException", CrashType, name, reason, trace, uncaughtAutoReportOnce);
    }
}
