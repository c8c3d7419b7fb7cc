namespace Corvane.Core;

/// <summary>A growable array that gives direct access to its storage. It takes no lock.</summary>
public class QuickList<T>
{
    private const int DefaultCapacity = 8;
    private const int SmallestGrownCapacity = 32;

    private T[]? m_buffer;
    private int m_size;

    public QuickList()
        : this(DefaultCapacity)
    {
    }

    public QuickList(int capacity) => m_buffer = new T[capacity];

    public int Count => m_size;

    /// <summary>A slot of the buffer. The index is bounded by the capacity, not by <see cref="Count"/>.</summary>
    public T this[int index]
    {
        get => Slots[index];
        set => Slots[index] = value;
    }

    private T[] Slots => m_buffer ?? [];

    public void Add(T item)
    {
        if (m_buffer == null || m_size == m_buffer.Length)
            Array.Resize(ref m_buffer, Math.Max(2 * Slots.Length, SmallestGrownCapacity));

        m_buffer[m_size++] = item;
    }

    /// <summary>Removes the first equal element, if there is one.</summary>
    public void Remove(T item)
    {
        int index = Array.IndexOf(Slots, item, 0, m_size);
        if (index >= 0)
            RemoveAt(index);
    }

    /// <summary>An index at or beyond <see cref="Count"/> changes nothing.</summary>
    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (m_buffer == null || index >= m_size)
            return;

        m_size--;
        Array.Copy(m_buffer, index + 1, m_buffer, index, m_size - index);
        m_buffer[m_size] = default!;
    }

    /// <summary>Empties every slot and keeps the capacity.</summary>
    public void Clear()
    {
        m_size = 0;
        Array.Clear(Slots);
    }

    /// <summary>Empties the list and gives up its buffer.</summary>
    public void Release()
    {
        m_size = 0;
        m_buffer = null;
    }

    public void Trim()
    {
        if (m_size == 0)
            m_buffer = null;
        else
            Array.Resize(ref m_buffer, m_size);
    }

    /// <summary>Trims the list and returns its own buffer, not a copy; null for an empty list.</summary>
    public T[]? ToArray()
    {
        Trim();
        return m_buffer;
    }
}
