using System.Diagnostics.CodeAnalysis;

namespace Corvane.Core;

/// <summary>A queue for many producer threads and one consumer thread.</summary>
public class SynchronizedQueue<T>
{
    private const int WaitSliceMilliseconds = 100;

    private readonly Queue<T> m_Queue;
    private readonly Lock m_lock = new();
    private readonly AutoResetEvent m_cvar = new(initialState: false);

    public SynchronizedQueue() => m_Queue = new Queue<T>();

    /// <summary>Starts with a copy of another queue's elements.</summary>
    public SynchronizedQueue(SynchronizedQueue<T> queue)
    {
        lock (queue.m_lock)
            m_Queue = new Queue<T>(queue.m_Queue);
    }

    /// <summary>For information only: it may be out of date by the time it is used.</summary>
    public int Count => m_Queue.Count;

    public void Enqueue(T item)
    {
        lock (m_lock)
        {
            m_Queue.Enqueue(item);
            m_cvar.Set();
        }
    }

    public bool TryDequeue([MaybeNullWhen(false)] out T item)
    {
        lock (m_lock)
            return m_Queue.TryDequeue(out item);
    }

    /// <summary>Blocks until there is an element, and takes the oldest.</summary>
    public T Wait()
    {
        T? item;
        while (!TryDequeue(out item))
            m_cvar.WaitOne(WaitSliceMilliseconds);

        return item;
    }
}
