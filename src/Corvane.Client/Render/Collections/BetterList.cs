using System.Collections;

namespace Corvane.Render;

/// <summary>
/// A growable array for per-frame render code. Its storage is open: <see cref="buffer"/> may be handed to drawing calls as it
/// is, and only the first <see cref="size"/> slots count. Clearing keeps the array, so a list that is refilled every frame
/// stops allocating once it is large enough.
/// </summary>
public class BetterList<T> : IEnumerable<T>
{
    private const int SmallestCapacity = 32;

    /// <summary>The storage; its length is the capacity. Absent until the first element arrives.</summary>
    public T[]? buffer;

    /// <summary>How many slots from the start hold elements.</summary>
    public int size;

    public BetterList()
    {
    }

    public BetterList(int capacity) => buffer = new T[Math.Max(NextPowerOf2(capacity), SmallestCapacity)];

    /// <summary>Whether left must come after right: a result above 0 means it must.</summary>
    public delegate int CompareFunc(T left, T right);

    public int Count => size;

    /// <summary>Reaches any slot of the storage, also beyond <see cref="size"/>.</summary>
    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    /// <summary>The smallest power of two not below n, for n of at least 1; 0 gives 0.</summary>
    public static int NextPowerOf2(int n)
    {
        n--;
        n |= n >> 1;
        n |= n >> 2;
        n |= n >> 4;
        n |= n >> 8;
        n |= n >> 16;
        return n + 1;
    }

    public IEnumerator<T> GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void AllocateMore()
    {
        var grown = buffer != null ? new T[Math.Max(buffer.Length << 1, SmallestCapacity)] : new T[SmallestCapacity];
        if (buffer != null && size > 0)
            buffer.CopyTo(grown, 0);
        buffer = grown;
    }

    /// <summary>Shrinks the storage to the elements; an empty list gives it up.</summary>
    public void Trim()
    {
        if (size <= 0)
        {
            buffer = null;
            return;
        }

        if (size < buffer!.Length)
        {
            var trimmed = new T[size];
            Array.Copy(buffer, trimmed, size);
            buffer = trimmed;
        }
    }

    /// <summary>Forgets the elements but keeps the storage; the old values stay readable until they are overwritten.</summary>
    public void Clear() => size = 0;

    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Add(T item)
    {
        if (buffer == null || size == buffer.Length)
            AllocateMore();
        buffer![size++] = item;
    }

    /// <summary>An index at or beyond the end appends.</summary>
    public void Insert(int index, T item)
    {
        if (buffer == null || size == buffer.Length)
            AllocateMore();

        if (index >= size)
        {
            Add(item);
            return;
        }

        for (int i = size; i > index; i--)
            buffer![i] = buffer[i - 1];
        buffer![index] = item;
        size++;
    }

    public bool Contains(T item)
    {
        if (buffer == null)
            return false;

        for (int i = 0; i < size; i++)
        {
            if (Equals(buffer[i], item))
                return true;
        }

        return false;
    }

    /// <summary>Removes the first element equal to the item, keeping the order of the others.</summary>
    public bool Remove(T item)
    {
        if (buffer == null)
            return false;

        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < size; i++)
        {
            if (comparer.Equals(buffer[i], item))
            {
                CloseGap(i);
                return true;
            }
        }

        return false;
    }

    public void RemoveAt(int index)
    {
        if (buffer != null && index < size)
            CloseGap(index);
    }

    /// <summary>Takes the last element off; an empty list gives the default value.</summary>
    public T? Pop()
    {
        if (buffer == null || size == 0)
            return default;

        var item = buffer[--size];
        buffer[size] = default!;
        return item;
    }

    /// <summary>The storage itself, not a copy: without trimming it may be longer than <see cref="Count"/>.</summary>
    public T[]? ToArray(bool trim = false)
    {
        if (trim)
            Trim();
        return buffer;
    }

    /// <summary>A stable bubble sort in place, which stops at the first pass that changes nothing.</summary>
    public void Sort(CompareFunc comparer)
    {
        int start = 0;
        int last = size - 1;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = start; i < last; i++)
            {
                if (comparer(buffer![i], buffer[i + 1]) > 0)
                {
                    (buffer[i], buffer[i + 1]) = (buffer[i + 1], buffer[i]);
                    changed = true;
                }
                else if (!changed)
                {
                    // Everything before an untouched pair is in order already.
                    start = i == 0 ? 0 : i - 1;
                }
            }
        }
    }

    private void CloseGap(int index)
    {
        --size;
        buffer![index] = default!;
        for (int b = index; b < size; b++)
            buffer[b] = buffer[b + 1];
        buffer[size] = default!;
    }

    /// <summary>Walks the list as it is at each step, so that an element added during the walk is reached too.</summary>
    private sealed class Enumerator(BetterList<T> list) : IEnumerator<T>
    {
        private int index = -1;

        public T Current => list.buffer![index];

        object? IEnumerator.Current => Current;

        public bool MoveNext() => list.buffer != null && ++index < list.size;

        public void Reset() => throw new NotSupportedException("A list's enumerator cannot be reset.");

        public void Dispose()
        {
        }
    }
}
