using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>An ordered set of log sinks. Change it on the main thread; append from any thread.</summary>
public class AppenderAttachable
{
    // Replaced on every change and never edited, so a thread that is walking it is not disturbed. Null while empty.
    private volatile IAppender[]? m_AppenderList;

    private IAppender[] Sinks => m_AppenderList ?? [];

    public void AddAppender(IAppender? appender)
    {
        if (appender != null && !Sinks.Contains(appender))
            m_AppenderList = [.. Sinks, appender];
    }

    /// <summary>The first sink of that name, by ordinal comparison.</summary>
    public IAppender? GetAppender(string? appenderName) =>
        appenderName == null ? null : Array.Find(Sinks, appender => appender.Name == appenderName);

    public void RemoveAppender(IAppender? appender, bool close)
    {
        if (appender == null || !Sinks.Contains(appender))
            return;

        if (close)
            appender.Close();
        var rest = Array.FindAll(Sinks, other => !other.Equals(appender));
        m_AppenderList = rest.Length == 0 ? null : rest;
    }

    public void RemoveAppender(string? appenderName, bool close) => RemoveAppender(GetAppender(appenderName), close);

    public void RemoveAllAppenders(bool close)
    {
        if (close)
            Array.ForEach(Sinks, appender => appender.Close());
        m_AppenderList = null;
    }

    public void AppendLoopOnAppenders(LogLevel level, object? message)
    {
        foreach (var appender in Sinks)
            appender.DoAppend(level, message);
    }

    public void AppendLoopOnAppenders(LogLevel level, object? message, HostObject? context)
    {
        foreach (var appender in Sinks)
            appender.DoAppend(level, message, context);
    }

    public void AppendLoopOnAppenders(LogLevel level, string format, params object?[] args)
    {
        foreach (var appender in Sinks)
            appender.DoAppend(level, format, args);
    }

    public void AppendLoopOnAppenders(LogLevel level, HostObject? context, string format, params object?[] args)
    {
        foreach (var appender in Sinks)
            appender.DoAppend(level, context, format, args);
    }
}
