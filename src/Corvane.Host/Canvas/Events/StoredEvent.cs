using Corvane.Host.Device;

namespace Corvane.Host.Canvas;

/// <summary>An event without a value; see <see cref="StoredEventBase"/>.</summary>
public sealed class StoredEvent : StoredEventBase
{
    private Action? listeners;

    public void Add(Action listener) => listeners += listener;

    public void Remove(Action listener) => listeners -= listener;

    /// <summary>Removes every listener; the stored calls stay.</summary>
    public void Clear() => listeners = null;

    public void Raise()
    {
        MakeCalls(null);
        Guarded.Raise(listeners);
    }
}

/// <summary>An event that carries a value; see <see cref="StoredEventBase"/>.</summary>
public sealed class StoredEvent<T> : StoredEventBase
{
    private Action<T>? listeners;

    public void Add(Action<T> listener) => listeners += listener;

    public void Remove(Action<T> listener) => listeners -= listener;

    /// <inheritdoc cref="StoredEvent.Clear"/>
    public void Clear() => listeners = null;

    public void Raise(T value)
    {
        if (Calls.Count > 0)
            MakeCalls(value);
        Guarded.Raise(listeners, value);
    }
}
