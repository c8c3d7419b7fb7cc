using System.Diagnostics;
using System.Globalization;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>
/// Writes to the host log and then to the attached sinks, from any thread. Calls exist only in builds that define their
/// level's symbol; the debug and assertion symbols are not defined by default.
/// </summary>
public static class Logger
{
    public const string KX_LOG_DEBUG = "KX_LOG_DEBUG";
    public const string KX_LOG_INFO = "KX_LOG_INFO";
    public const string KX_LOG_WARNING = "KX_LOG_WARNING";
    public const string KX_LOG_ERROR = "KX_LOG_ERROR";
    public const string KX_LOG_EXCEPTION = "KX_LOG_EXCEPTION";
    public const string HOST_ASSERTIONS = "HOST_ASSERTIONS";

    private const string AssertionFailed = "Assertion failed";

    // Made by the first AddAppender. Worker threads read it, so it is published only once it is ready.
    private static volatile AppenderAttachable? m_AppenderAttachable;

    static Logger() => Application.Stopped += () => RemoveAllAppenders(close: true);

    /// <summary>Attaches a sink once; null is ignored. Attach and remove sinks on the main thread.</summary>
    public static void AddAppender(IAppender? appender) =>
        (m_AppenderAttachable ??= new AppenderAttachable()).AddAppender(appender);

    public static void RemoveAppender(IAppender? appender, bool close) => m_AppenderAttachable?.RemoveAppender(appender, close);

    public static void RemoveAppender(string? appenderName, bool close) =>
        m_AppenderAttachable?.RemoveAppender(appenderName, close);

    public static void RemoveAllAppenders(bool close) => m_AppenderAttachable?.RemoveAllAppenders(close);

    [Conditional(KX_LOG_DEBUG)]
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);

    [Conditional(KX_LOG_DEBUG)]
    public static void LogDebug(object? message, HostObject? context) => Write(LogLevel.Debug, message, context);

    [Conditional(KX_LOG_DEBUG)]
    public static void LogDebugFormat(string format, params object?[] args) => WriteFormat(LogLevel.Debug, format, args);

    [Conditional(KX_LOG_DEBUG)]
    public static void LogDebugFormat(HostObject? context, string format, params object?[] args) =>
        WriteFormat(LogLevel.Debug, context, format, args);

    [Conditional(KX_LOG_INFO)]
    public static void Log(object? message) => Write(LogLevel.Infomation, message);

    [Conditional(KX_LOG_INFO)]
    public static void Log(object? message, HostObject? context) => Write(LogLevel.Infomation, message, context);

    [Conditional(KX_LOG_INFO)]
    public static void LogFormat(string format, params object?[] args) => WriteFormat(LogLevel.Infomation, format, args);

    [Conditional(KX_LOG_INFO)]
    public static void LogFormat(HostObject? context, string format, params object?[] args) =>
        WriteFormat(LogLevel.Infomation, context, format, args);

    [Conditional(KX_LOG_WARNING)]
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    [Conditional(KX_LOG_WARNING)]
    public static void LogWarning(object? message, HostObject? context) => Write(LogLevel.Warning, message, context);

    [Conditional(KX_LOG_WARNING)]
    public static void LogWarningFormat(string format, params object?[] args) => WriteFormat(LogLevel.Warning, format, args);

    [Conditional(KX_LOG_WARNING)]
    public static void LogWarningFormat(HostObject? context, string format, params object?[] args) =>
        WriteFormat(LogLevel.Warning, context, format, args);

    [Conditional(KX_LOG_ERROR)]
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    [Conditional(KX_LOG_ERROR)]
    public static void LogError(object? message, HostObject? context) => Write(LogLevel.Error, message, context);

    [Conditional(KX_LOG_ERROR)]
    public static void LogErrorFormat(string format, params object?[] args) => WriteFormat(LogLevel.Error, format, args);

    [Conditional(KX_LOG_ERROR)]
    public static void LogErrorFormat(HostObject? context, string format, params object?[] args) =>
        WriteFormat(LogLevel.Error, context, format, args);

    [Conditional(KX_LOG_EXCEPTION)]
    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception);

    [Conditional(KX_LOG_EXCEPTION)]
    public static void LogException(Exception exception, HostObject? context) => Write(LogLevel.Exception, exception, context);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition) => Check(condition, AssertionFailed, null);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition, HostObject? context) => Check(condition, AssertionFailed, context);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition, object? message) => Check(condition, message, null);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition, object? message, HostObject? context) => Check(condition, message, context);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition, string? message) => Check(condition, message, null);

    [Conditional(HOST_ASSERTIONS)]
    public static void Assert(bool condition, string? message, HostObject? context) => Check(condition, message, context);

    [Conditional(HOST_ASSERTIONS)]
    public static void AssertFormat(bool condition, HostObject? context, string format, params object?[] args) =>
        Check(condition, Format(format, args), context);

    [Conditional(HOST_ASSERTIONS)]
    public static void LogAssertion(object? message) => Check(false, message, null);

    [Conditional(HOST_ASSERTIONS)]
    public static void LogAssertion(object? message, HostObject? context) => Check(false, message, context);

    [Conditional(HOST_ASSERTIONS)]
    public static void LogAssertionFormat(string format, params object?[] args) => Check(false, Format(format, args), null);

    [Conditional(HOST_ASSERTIONS)]
    public static void LogAssertionFormat(HostObject? context, string format, params object?[] args) =>
        Check(false, Format(format, args), context);

    private static void Write(LogLevel level, object? message)
    {
        WriteToHost(level, message, null);
        CallAppenders(level, message);
    }

    private static void Write(LogLevel level, object? message, HostObject? context)
    {
        WriteToHost(level, message, context);
        CallAppenders(level, message, context);
    }

    private static void WriteFormat(LogLevel level, string format, object?[] args)
    {
        WriteToHost(level, Format(format, args), null);
        CallAppenders(level, format, args);
    }

    private static void WriteFormat(LogLevel level, HostObject? context, string format, object?[] args)
    {
        WriteToHost(level, Format(format, args), context);
        CallAppenders(level, context, format, args);
    }

    private static void CallAppenders(LogLevel level, object? message) =>
        m_AppenderAttachable?.AppendLoopOnAppenders(level, message);

    private static void CallAppenders(LogLevel level, object? message, HostObject? context) =>
        m_AppenderAttachable?.AppendLoopOnAppenders(level, message, context);

    private static void CallAppenders(LogLevel level, string format, object?[] args) =>
        m_AppenderAttachable?.AppendLoopOnAppenders(level, format, args);

    private static void CallAppenders(LogLevel level, HostObject? context, string format, object?[] args) =>
        m_AppenderAttachable?.AppendLoopOnAppenders(level, context, format, args);

    private static void Check(bool condition, object? message, HostObject? context)
    {
        if (!condition)
            HostLog.Write(Entry(LogKind.Assert, message, context));
    }

    private static void WriteToHost(LogLevel level, object? message, HostObject? context)
    {
        if (level == LogLevel.Exception && message is Exception exception)
        {
            HostLog.Exception(exception);
            return;
        }

        var kind = level switch
        {
            LogLevel.Warning => LogKind.Warning,
            LogLevel.Error or LogLevel.Exception => LogKind.Error,
            _ => LogKind.Info,
        };
        HostLog.Write(Entry(kind, message, context));
    }

    private static LogEntry Entry(LogKind kind, object? message, HostObject? context) =>
        new(kind, message?.ToString() ?? "Null", context == null ? "" : $"   in {context}");

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
