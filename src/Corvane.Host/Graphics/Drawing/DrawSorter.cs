/*
 * Turns each item into an Entry, a 64-bit key with the item's index, sorts the entries and writes
 * the indices back into the caller's order, leaving the items where they are. Items outside a
 * group are keyed on their own; grouped ones are first put in order by CompareGrouped, then keyed
 * by their outermost group. Sort keeps its arguments in fields for the comparison and key methods
 * to read, so one sorter serves one sort at a time. The entry arrays are kept between sorts.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Orders the items of a <see cref="DrawList"/> in linear time, by a stable radix sort of one number per item.</summary>
internal sealed class DrawSorter
{
    // From the top bit down, a key holds: transparency (1), sorting layer (7), sorting order (16), queue (13), the rest (27).
    private const int TransparencyShift = 63;
    private const int LayerShift = 56;
    private const int OrderShift = 40;
    private const int QueueShift = 27;
    /// <summary>
    /// Moves rank 0 to the middle of the seven bits, so ranks from -64 to 63 become 0 to 127.
    /// </summary>
    private const int DefaultRank = 64;
    private const int OpaqueDistanceBits = 13;
    /// <summary>
    /// Keeps 14 bits of the material's SortId, so ids that are 16384 apart look the same here.
    /// </summary>
    private const uint MaterialMask = (1 << (QueueShift - OpaqueDistanceBits)) - 1;

    private readonly Comparison<int> compareGrouped;
    private DrawItem[] items = [];
    private Entry[] entries = [];
    private Entry[] spare = [];
    private Matrix4x4 view;
    private bool isOrthographic;

    public DrawSorter() => compareGrouped = CompareGrouped;

    public void Sort(DrawItem[] items, Span<int> order, in Matrix4x4 view, bool isOrthographic)
    {
        (this.items, this.view, this.isOrthographic) = (items, view, isOrthographic);
        if (entries.Length < order.Length)
        {
            // Sized by the capacity of the items, not their count, so these arrays grow only as
            // often as the list does. Both need the same length because SortByByte swaps them.
            entries = new Entry[items.Length];
            spare = new Entry[items.Length];
        }

        // All members of an outermost group get the same key, so the order in which they enter is the order they keep.
        int count = 0;
        int grouped = 0;
        // The old contents of order are never read, so sorting again starts from the order of
        // adding.
        for (int i = 0; i < order.Length; i++)
        {
            if (items[i].Group is null)
                entries[count++] = new Entry(KeyOf(items[i]), i);
            else
                order[grouped++] = i;
        }

        // Span.Sort is not stable, so CompareGrouped ends on the item's index and leaves no ties.
        order[..grouped].Sort(compareGrouped);
        foreach (int i in order[..grouped])
            entries[count++] = new Entry(KeyOf(items[i].Group!.Outermost, items[i].Queue), i);

        SortEntries(count);
        for (int i = 0; i < count; i++)
            order[i] = entries[i].Item;
    }

    /// <summary>
    /// Clamping keeps each value inside its own bits, where an overflow would change the field
    /// above. A sorting order of -5 becomes 32763. RenderQueue.Last must stay below 8192 to fit.
    /// </summary>
    private static ulong Prefix(int sortingRank, int sortingOrder, int queue) =>
        (queue > RenderQueue.LastOpaque ? 1UL << TransparencyShift : 0)
        | (ulong)Math.Clamp(sortingRank + DefaultRank, 0, sbyte.MaxValue) << LayerShift
        | (ulong)(Math.Clamp(sortingOrder, short.MinValue, short.MaxValue) - short.MinValue) << OrderShift
        | (ulong)Math.Clamp(queue, RenderQueue.First, RenderQueue.Last) << QueueShift;

    private ulong KeyOf(in DrawItem item)
    {
        uint distance = Distance(item.SortingPoint);
        // Inverting the distance puts far transparent items first. Opaque items keep only its top
        // 13 bits, four of them mantissa, so between 8 and 16 units those of one material are told
        // apart in steps of 0.5.
        uint rest = item.Queue > RenderQueue.LastOpaque
            ? ~distance >> (32 - QueueShift)
            : (item.Material.SortId & MaterialMask) << OpaqueDistanceBits | distance >> (32 - OpaqueDistanceBits);
        return Prefix(item.SortingRank, item.SortingOrder, item.Queue) | rest;
    }

    private ulong KeyOf(SortingGroup group, int memberQueue)
    {
        // Only the side of LastOpaque counts here; a member's exact queue matters in
        // CompareGrouped.
        int queue = memberQueue > RenderQueue.LastOpaque ? RenderQueue.Transparent : RenderQueue.Opaque;
        return Prefix(Layers.SortingRankOf(group.SortingLayer), group.SortingOrder, queue)
            | ~Distance(group.Transform.Position) >> (32 - QueueShift);
    }

    /// <summary>The distance from the camera, as a number that orders as the distance does.</summary>
    private uint Distance(Vector3 point)
    {
        const uint SignBit = 1u << 31;
        var inView = Vector3.Transform(point, view);
        // Subtracting from 0, unlike negating, never gives negative zero, whose sign bit would
        // sort it apart from zero.
        uint bits = BitConverter.SingleToUInt32Bits(isOrthographic ? 0 - inView.Z : inView.Length());
        // Bits of positive floats already order as the numbers do, and setting the top bit lifts
        // them above the negatives, which are inverted because their bits grow with magnitude.
        return (bits & SignBit) == 0 ? bits | SignBit : ~bits;
    }

    /// <summary>Climbs to the group that two items share, and compares the branches that they are on there.</summary>
    private int CompareGrouped(int left, int right)
    {
        SortingGroup? leftGroup = items[left].Group, rightGroup = items[right].Group;
        SortingGroup? leftBranch = null, rightBranch = null;
        while (leftGroup != rightGroup)
        {
            // The deeper side climbs first. No group counts as level 0, so this relies on real
            // groups having a Level of at least 1, and more than their parent's.
            if ((leftGroup?.Level ?? 0) >= (rightGroup?.Level ?? 0))
                (leftBranch, leftGroup) = (leftGroup, leftGroup!.Parent);
            else
                (rightBranch, rightGroup) = (rightGroup, rightGroup!.Parent);
        }

        return Rank(left, leftBranch).CompareTo(Rank(right, rightBranch));
    }

    /// <summary>
    /// The group's SortId keeps the members of two groups with equal keys from interleaving.
    /// </summary>
    private (ulong Key, int Group, int Item) Rank(int item, SortingGroup? branch) =>
        branch is null ? (KeyOf(items[item]), 0, item) : (KeyOf(branch, items[item].Queue), branch.SortId, item);

    private void SortEntries(int count)
    {
        // Collects the bits in which any key differs from the first. A byte that all keys share
        // needs no pass, so keys differing only in the low 27 bits take at most four.
        ulong differing = 0;
        foreach (var entry in entries.AsSpan(0, count))
            differing |= entry.Key ^ entries[0].Key;

        for (int shift = 0; shift < 64; shift += 8)
        {
            if ((byte)(differing >> shift) != 0)
                SortByByte(count, shift);
        }
    }

    private void SortByByte(int count, int shift)
    {
        var entries = this.entries.AsSpan(0, count);
        // Counts go one slot up, so after summing, starts[b] is the number of entries with a
        // smaller byte. Bytes 2, 0, 2 give starts of 0 for 0 and 1 for 2.
        Span<int> starts = stackalloc int[byte.MaxValue + 2];
        foreach (var entry in entries)
            starts[(byte)(entry.Key >> shift) + 1]++;
        for (int i = 1; i < starts.Length; i++)
            starts[i] += starts[i - 1];
        // Walking forward keeps entries with equal bytes in order, which preserves the work of the
        // passes on lower bytes.
        foreach (var entry in entries)
            spare[starts[(byte)(entry.Key >> shift)]++] = entry;
        (this.entries, spare) = (spare, this.entries);
    }

    private readonly record struct Entry(ulong Key, int Item);
}
