using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>An ordered set of log sinks. Change it on the main thread; append from any thread.</summary>
public class AppenderAttachable
{
    // Replaced on every change and never edited, so a thread that is walking it is not disturbed.
    private volatile IAppender[] m_AppenderList = [];

    public void AddAppender(IAppender? appender)
    {
        if (appender != null && !m_AppenderList.Contains(appender))
            m_AppenderList = [.. m_AppenderList, appender];
    }

    public IAppender? GetAppender(string? appenderName) =>
        appenderName == null ? null : Array.Find(m_AppenderList, appender => appender.Name == appenderName);

    public void RemoveAppender(IAppender? appender, bool close)
    {
        if (appender == null || !m_AppenderList.Contains(appender))
            return;

        if (close)
            appender.Close();
        m_AppenderList = Array.FindAll(m_AppenderList, other => !other.Equals(appender));
    }

    public void RemoveAppender(string? appenderName, bool close) => RemoveAppender(GetAppender(appenderName), close);

    public void RemoveAllAppenders(bool close)
    {
        if (close)
            Array.ForEach(m_AppenderList, appender => appender.Close());
        m_AppenderList = [];
    }

    public void AppendLoopOnAppenders(LogLevel level, object? message)
    {
        foreach (var appender in m_AppenderList)
            appender.DoAppend(level, message);
    }

    public void AppendLoopOnAppenders(LogLevel level, object? message, HostObject? context)
    {
        foreach (var appender in m_AppenderList)
            appender.DoAppend(level, message, context);
    }

    public void AppendLoopOnAppenders(LogLevel level, string format, params object?[] args)
    {
        foreach (var appender in m_AppenderList)
            appender.DoAppend(level, format, args);
    }

    public void AppendLoopOnAppenders(LogLevel level, HostObject? context, string format, params object?[] args)
    {
        foreach (var appender in m_AppenderList)
            appender.DoAppend(level, context, format, args);
    }
}
