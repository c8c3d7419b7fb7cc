using Corvane.Host.Scenes;

namespace Corvane.Core;

public enum LogLevel
{
    None = 0,
    Debug = 1,
    Infomation = 2,
    Warning = 3,
    Error = 4,
    Exception = 5,
}

/// <summary>A sink for <see cref="Logger"/>. It is called on whichever thread logs, and gets formats unformatted.</summary>
public interface IAppender
{
    string Name { get; set; }

    void DoAppend(LogLevel level, object? message);

    void DoAppend(LogLevel level, object? message, HostObject? context);

    void DoAppend(LogLevel level, string format, params object?[] args);

    void DoAppend(LogLevel level, HostObject? context, string format, params object?[] args);

    void Close();
}
