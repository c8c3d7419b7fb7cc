namespace Corvane.Host.Device;

public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Info = 3,
    Exception = 4,
}

public readonly record struct LogEntry(LogKind Kind, string Text, string Trace = "")
{
    public bool IsError => Kind is LogKind.Error or LogKind.Assert or LogKind.Exception;

    public override string ToString() => Trace.Length == 0 ? $"{Kind}: {Text}" : $"{Kind}: {Text}\n{Trace}";
}

/// <summary>The host's log. Any thread may write to it.</summary>
public static class HostLog
{
    private static readonly Lock OutputLock = new();
    private static bool raising;

    /// <summary>Raised on the main thread for every entry, except those that its own handlers write.</summary>
    public static event Action<LogEntry>? Written;

    public static bool Enabled { get; set; } = true;

    /// <summary>Where entries go, one at a time, on the thread that wrote them.</summary>
    public static Action<LogEntry> Output { get; set; } = WriteToConsole;

    public static void Info(string? text) => Write(new LogEntry(LogKind.Info, text ?? ""));

    public static void Warning(string? text) => Write(new LogEntry(LogKind.Warning, text ?? ""));

    public static void Error(string? text) => Write(new LogEntry(LogKind.Error, text ?? ""));

    public static void Exception(Exception exception) => Write(Describe(exception));

    /// <summary>Reports an exception that escaped from a callback. It is written even while the log is switched off.</summary>
    public static void Uncaught(Exception exception) => Deliver(Describe(exception));

    public static void Write(LogEntry entry)
    {
        if (Enabled)
            Deliver(entry);
    }

    public static void WriteToConsole(LogEntry entry) => (entry.IsError ? Console.Error : Console.Out).WriteLine(entry.ToString());

    internal static void Reset()
    {
        Enabled = true;
        Written = null;
    }

    private static LogEntry Describe(Exception exception)
    {
        string trace = exception.StackTrace ?? "";
        if (exception.InnerException is { } cause)
            trace = $"{trace}\nCaused by {cause}".TrimStart();
        return new LogEntry(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", trace);
    }

    private static void Deliver(LogEntry entry)
    {
        lock (OutputLock)
            Output(entry);

        if (Written == null)
            return;
        if (MainThread.IsCurrent)
            Raise(entry);
        else
            MainThread.Post(() => Raise(entry));
    }

    private static void Raise(LogEntry entry)
    {
        if (raising)
            return;

        raising = true;
        foreach (var handler in Delegate.EnumerateInvocationList(Written))
            Guarded.Call(handler, entry);
        raising = false;
    }
}
