using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>
/// The draws of one view. Sorted, they run: opaque before transparent, then by sorting layer, sorting order and queue,
/// then opaque ones by material and from the front, transparent ones from the back. Equal items stay in the order in
/// which they were added, which is how a canvas keeps its own order.
/// </summary>
public sealed class DrawList
{
    private readonly DrawSorter sorter = new();
    private DrawItem[] items = new DrawItem[64];
    private int[] order = new int[64];

    public int Count { get; private set; }

    /// <summary>The item at a place in the order of drawing.</summary>
    public ref readonly DrawItem this[int index] => ref items[order.AsSpan(0, Count)[index]];

    public void Add(in DrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref order, Count * 2);
        }

        order[Count] = Count;
        items[Count++] = item;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Sort(in Matrix4x4 view, bool isOrthographic) =>
        sorter.Sort(items, order.AsSpan(0, Count), view, isOrthographic);

    /// <summary>Whether a filter accepts any item, and that item has the filter's pass.</summary>
    public bool Any(in DrawFilter filter)
    {
        foreach (ref readonly var item in items.AsSpan(0, Count))
        {
            if (Takes(filter, item))
                return true;
        }

        return false;
    }

    public void Draw(in DrawFilter filter)
    {
        foreach (int index in order.AsSpan(0, Count))
            Draw(items[index], filter);
    }

    internal static bool Takes(in DrawFilter filter, in DrawItem item) =>
        filter.Accepts(item) && (filter.PassName is null || item.Material.FindPass(filter.PassName) >= 0);

    /// <summary>Draws one item as the filter says, if it accepts the item.</summary>
    internal static void Draw(in DrawItem item, in DrawFilter filter)
    {
        if (!filter.Accepts(item))
            return;

        var material = filter.Replacement ?? item.Material;
        if (filter.PassName is null)
            item.Draw(material, Gpu.AllPasses);
        else if (material.FindPass(filter.PassName) is >= 0 and var pass)
            item.Draw(material, pass);
        else if (filter.Fallback is { } fallback)
            item.Draw(fallback, Gpu.AllPasses);
    }

    /// <summary>The item at a place in the order of adding.</summary>
    internal ref readonly DrawItem ItemAdded(int index) => ref items.AsSpan(0, Count)[index];
}
