namespace Corvane.Host.Device;

/// <summary>Calls foreign code so that its exception is logged and the caller goes on.</summary>
public static class Guarded
{
    public static void Call(Action action) => Call(static call => call(), action);

    public static void Call<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
        }
    }

    /// <summary>Calls every handler of an event, whatever the ones before it throw.</summary>
    public static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(handler);
    }

    /// <inheritdoc cref="Raise(Action)"/>
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(handler, argument);
    }
}
