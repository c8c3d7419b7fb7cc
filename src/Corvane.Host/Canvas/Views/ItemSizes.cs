namespace Corvane.Host.Canvas;

/// <summary>
/// The lengths of a list's items, each with the spacing after it, in a Fenwick tree: the offset of an item and the item at an
/// offset cost a logarithm of the count, so that a list of a hundred thousand items scrolls as cheaply as a short one.
/// Sums are doubles, so that a long list does not lose its small items to rounding.
/// </summary>
internal sealed class ItemSizes
{
    private float[] sizes = [];
    private double[] tree = new double[1];

    public int Count { get; private set; }

    public double Total => Before(Count);

    public float this[int index] => sizes[index];

    /// <summary>Forgets every length, and gives each of <paramref name="count"/> items the same one.</summary>
    public void Reset(int count, float each)
    {
        Count = Math.Max(count, 0);
        if (sizes.Length < Count)
            (sizes, tree) = (new float[Count], new double[Count + 1]);
        Array.Fill(sizes, each, 0, Count);
        Rebuild();
    }

    public bool Set(int index, float size)
    {
        if (sizes[index] == size)
            return false;

        double change = (double)size - sizes[index];
        sizes[index] = size;
        for (int node = index + 1; node <= Count; node += node & -node)
            tree[node] += change;
        return true;
    }

    /// <summary>The sum of the lengths of the items before this one.</summary>
    public double Before(int index)
    {
        double sum = 0;
        for (int node = Math.Clamp(index, 0, Count); node > 0; node -= node & -node)
            sum += tree[node];
        return sum;
    }

    /// <summary>The item that covers an offset from the start, clamped to the first and the last item; -1 when there are none.</summary>
    public int IndexAt(double offset)
    {
        if (Count == 0)
            return -1;

        int found = 0;
        for (int step = 1 << (31 - int.LeadingZeroCount(Count)); step > 0; step >>= 1)
        {
            int next = found + step;
            if (next <= Count && tree[next] <= offset)
                (found, offset) = (next, offset - tree[next]);
        }

        return Math.Min(found, Count - 1);
    }

    /// <summary>Makes room for new items, which take the given length; the lengths after them move along.</summary>
    public void Insert(int index, int count, float each)
    {
        var old = sizes.AsSpan(0, Count).ToArray();
        Reset(Count + count, each);
        old.AsSpan(0, index).CopyTo(sizes);
        old.AsSpan(index).CopyTo(sizes.AsSpan(index + count));
        Rebuild();
    }

    public void Remove(int index, int count)
    {
        sizes.AsSpan(index + count, Count - index - count).CopyTo(sizes.AsSpan(index));
        Count -= count;
        Rebuild();
    }

    private void Rebuild()
    {
        Array.Clear(tree, 0, Count + 1);
        for (int node = 1; node <= Count; node++)
        {
            tree[node] += sizes[node - 1];
            int parent = node + (node & -node);
            if (parent <= Count)
                tree[parent] += tree[node];
        }
    }
}
