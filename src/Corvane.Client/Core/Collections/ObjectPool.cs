namespace Corvane.Core;

/// <summary>A last-in-first-out pool with a cap on its idle items. It takes no lock.</summary>
public class ObjectPool<T>
    where T : new()
{
    private readonly QuickList<T> pool = new();
    private readonly Action<T>? m_ActionOnFetch;
    private readonly Action<T>? m_ActionOnPut;
    private int poolSize;

    public ObjectPool(Action<T>? actionOnFetch, Action<T>? actionOnPut, int size)
    {
        m_ActionOnFetch = actionOnFetch;
        m_ActionOnPut = actionOnPut;
        PoolSize = size;
    }

    /// <summary>The most idle items kept, at least 1. Lowering it drops the most recently released ones.</summary>
    public int PoolSize
    {
        get => poolSize;
        set
        {
            poolSize = Math.Max(value, 1);
            while (pool.Count > poolSize)
                TakeNewest();
        }
    }

    public T Get()
    {
        T item = pool.Count > 0 ? TakeNewest() : new T();
        m_ActionOnFetch?.Invoke(item);
        return item;
    }

    /// <summary>The put callback runs even when the pool is full and the item is dropped.</summary>
    public void Release(T t)
    {
        m_ActionOnPut?.Invoke(t);
        if (pool.Count < poolSize)
            pool.Add(t);
    }

    public void Clear() => pool.Clear();

    private T TakeNewest()
    {
        int last = pool.Count - 1;
        T item = pool[last];
        pool.RemoveAt(last);
        return item;
    }
}
