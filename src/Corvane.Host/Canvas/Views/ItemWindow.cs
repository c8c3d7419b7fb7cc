namespace Corvane.Host.Canvas;

/// <summary>
/// Keeps views only for the items of a list that are in a scroll view's viewport, or near it: it asks its source for the items
/// that come into view, gives back those that leave, and places them one after another on the content. Lengths of items that
/// have not been shown yet are guesses; when a shown item proves longer or shorter, the items in view stay where they are.
/// The content must be a child of the viewport.
/// </summary>
public sealed class ItemWindow(ScrollView scroll, IItemSource source)
{
    /// <summary>How often one refresh may work the window out again after items proved to have other lengths.</summary>
    private const int MostPasses = 4;

    /// <summary>An item that starts exactly at the viewport's end is not in view.</summary>
    private const float Touching = 0.01f;

    private readonly ItemSizes sizes = new();
    private readonly List<ItemHolder> visible = [];
    private readonly HashSet<int> refused = [];
    private ListEdges edges = new(TrackDirection.Downward);

    public TrackDirection Direction { get => edges.Direction; set => edges = new ListEdges(value); }

    public Axis Axis => edges.Axis;

    /// <summary>Between one item and the next.</summary>
    public float Spacing { get; set; }

    public Insets Padding { get; set; }

    /// <summary>The length assumed for an item that has not been shown yet.</summary>
    public float DefaultSize { get; set; } = 100;

    /// <summary>Whether items are stretched across the content, less the padding; if not, they keep their own width.</summary>
    public bool StretchAcross { get; set; } = true;

    /// <summary>How far beyond the viewport items are already made.</summary>
    public float CreateMargin { get; set; }

    /// <summary>How far beyond the viewport an item may go before it is given back. At least <see cref="CreateMargin"/>.</summary>
    public float RecycleMargin { get; set; }

    public int Count => sizes.Count;

    /// <summary>The shown items, by index.</summary>
    public IReadOnlyList<ItemHolder> Visible => visible;

    public float ViewLength => scroll.View.Rect.Size.Along(Axis);

    public float ContentLength
    {
        get
        {
            var (start, end, _, _) = edges.Split(Padding);
            return start + (float)sizes.Total - (Count > 0 ? Spacing : 0) + end;
        }
    }

    /// <summary>How far into the content the viewport's start edge is: 0 with the first item at the start.</summary>
    public float ScrollOffset
    {
        get => scroll.Content is { } content ? -edges.Sign * content.AnchoredPosition.Along(Axis) : 0;
        set
        {
            if (scroll.Content is { } content)
                content.AnchoredPosition = content.AnchoredPosition.With(Axis, -edges.Sign * value);
        }
    }

    /// <summary>The farthest a content can go with its last item at the viewport's end edge.</summary>
    public float LargestOffset => MathF.Max(0, ContentLength - ViewLength);

    /// <summary>Gives back every shown item and starts afresh with a new count, each item of the default length.</summary>
    public void Reset(int count)
    {
        ReleaseAll();
        sizes.Reset(count, DefaultSize + Spacing);
        ScrollOffset = Math.Clamp(ScrollOffset, 0, LargestOffset);
        Refresh();
    }

    public ItemHolder? HolderOf(int itemIndex)
    {
        int at = Find(itemIndex);
        return at >= 0 ? visible[at] : null;
    }

    /// <summary>Where the item's start edge is, measured from the content's start.</summary>
    public float OffsetOf(int itemIndex) => edges.Split(Padding).Start + (float)sizes.Before(itemIndex);

    /// <summary>The length of an item with the spacing after it.</summary>
    public float LengthOf(int itemIndex) => sizes[itemIndex];

    /// <summary>The item at an offset into the content; -1 for an empty list.</summary>
    public int IndexAt(float offset) => sizes.IndexAt(offset - edges.Split(Padding).Start);

    /// <summary>
    /// Puts a point of an item on a point of the viewport, each given as a fraction of its length from its start edge, with the
    /// item a further distance in. The items on the way are measured, so that guessed lengths do not leave it short.
    /// </summary>
    public void ScrollTo(int itemIndex, float viewFraction = 0, float itemFraction = 0, float distance = 0)
    {
        if (Count == 0)
            return;

        itemIndex = Math.Clamp(itemIndex, 0, Count - 1);
        scroll.StopMoving();
        for (int pass = 0; pass < MostPasses; pass++)
        {
            float target = OffsetOf(itemIndex) + itemFraction * (LengthOf(itemIndex) - Spacing) - viewFraction * ViewLength - distance;
            float settled = Math.Clamp(target, 0, LargestOffset);
            bool done = ScrollOffset == settled && pass > 0;
            ScrollOffset = settled;
            Refresh();
            if (done)
                break;
        }
    }

    /// <summary>Tells the window an item's length; the items in view stay where they are if it lies before them.</summary>
    public void SetLength(int itemIndex, float length)
    {
        var holder = HolderOf(itemIndex);
        Resize(itemIndex, length + Spacing + (holder?.Padding ?? 0), keepEnd: false);
        Refresh();
    }

    /// <summary>Measures the shown items again, after their layouts have run, for items whose size changes while they are bound.</summary>
    /// <param name="keepEndEdge">Whether an item in view that grows pushes the items before it, rather than those after it.</param>
    public void Remeasure(bool keepEndEdge = false)
    {
        foreach (var holder in visible.ToArray())
        {
            LayoutQueue.ArrangeNow(holder.Root);
            Resize(holder.ItemIndex, MeasuredLength(holder), keepEndEdge);
        }

        Refresh();
    }

    /// <summary>Adds items; shown ones after them move to their new indices.</summary>
    /// <param name="keepView">Whether the content moves so that what is in view stays, also when the items go just before it.</param>
    public void Insert(int itemIndex, int count, bool keepView = false)
    {
        itemIndex = Math.Clamp(itemIndex, 0, Count);
        if (count <= 0)
            return;

        bool beforeView = visible.Count > 0 && itemIndex <= visible[0].ItemIndex && (keepView || OffsetOf(itemIndex) < ScrollOffset);
        sizes.Insert(itemIndex, count, DefaultSize + Spacing);
        Shift(itemIndex, count);
        if (beforeView)
            ScrollOffset += (DefaultSize + Spacing) * count;
        Refresh();
    }

    /// <summary>Takes items away; their views are given back, and shown ones after them move to their new indices.</summary>
    public void Remove(int itemIndex, int count)
    {
        count = Math.Min(count, Count - itemIndex);
        if (itemIndex < 0 || count <= 0)
            return;

        for (int at = visible.Count - 1; at >= 0; at--)
        {
            if (visible[at].ItemIndex >= itemIndex && visible[at].ItemIndex < itemIndex + count)
                Release(at);
        }

        float removed = (float)(sizes.Before(itemIndex + count) - sizes.Before(itemIndex));
        bool beforeView = OffsetOf(itemIndex + count) <= ScrollOffset;
        sizes.Remove(itemIndex, count);
        Shift(itemIndex + count, -count);
        if (beforeView)
            ScrollOffset -= removed;
        Refresh();
    }

    /// <summary>Gives back every shown item and asks for them again, as after a change of the data they show.</summary>
    public void Rebind()
    {
        ReleaseAll();
        Refresh();
    }

    /// <summary>Gives back one shown item and asks for it again.</summary>
    public void Rebind(int itemIndex)
    {
        int at = Find(itemIndex);
        if (at >= 0)
            Release(at);
        refused.Remove(itemIndex);
        Refresh();
    }

    /// <summary>Brings the shown items in line with where the content is. Lists call it every frame.</summary>
    public void Refresh()
    {
        if (scroll.Content is not { } content)
            return;

        for (int pass = 0; pass < MostPasses; pass++)
        {
            Arrange(content);
            if (!Fill())
                break;
        }

        foreach (var holder in visible)
            Place(holder);
    }

    private bool Fill()
    {
        float start = ScrollOffset;
        float end = start + ViewLength;
        ReleaseOutside(IndexAt(start - RecycleMargin), IndexAt(end + MathF.Max(RecycleMargin, CreateMargin) - Touching));
        if (Count == 0)
            return false;

        bool resized = false;
        float reach = end + CreateMargin - Touching;
        for (int index = IndexAt(start - CreateMargin); index < Count && OffsetOf(index) < reach; index++)
        {
            if (Find(index) >= 0 || refused.Contains(index))
                continue;

            if (source.Obtain(index) is not { } holder)
            {
                refused.Add(index);
                continue;
            }

            holder.ItemIndex = index;
            visible.Insert(~Find(index), holder);
            resized |= Resize(index, MeasuredLength(holder), keepEnd: false);
        }

        return resized;
    }

    private void ReleaseOutside(int first, int last)
    {
        for (int at = visible.Count - 1; at >= 0; at--)
        {
            int index = visible[at].ItemIndex;
            if (index < first || index > last || index >= Count)
                Release(at);
        }
    }

    private void ReleaseAll()
    {
        for (int at = visible.Count - 1; at >= 0; at--)
            Release(at);
        refused.Clear();
    }

    private void Release(int at)
    {
        var holder = visible[at];
        visible.RemoveAt(at);
        source.Release(holder);
    }

    private void Shift(int fromIndex, int by)
    {
        refused.Clear();
        foreach (var holder in visible)
        {
            if (holder.ItemIndex < fromIndex)
                continue;

            int old = holder.ItemIndex;
            holder.ItemIndex += by;
            source.IndexShifted(holder, old);
        }
    }

    /// <summary>Stores a length, moving the content so that what is in view stays put when the item lies before it.</summary>
    private bool Resize(int index, float length, bool keepEnd)
    {
        if (index < 0 || index >= Count)
            return false;

        float old = sizes[index];
        bool before = OffsetOf(index) + (keepEnd ? 0 : old) <= ScrollOffset + (keepEnd ? ViewLength : 0);
        if (!sizes.Set(index, length))
            return false;

        if (before && ScrollOffset > 0)
            ScrollOffset += length - old;
        return true;
    }

    private float MeasuredLength(ItemHolder holder) => holder.Root.Size.Along(Axis) + Spacing + holder.Padding;

    private int Find(int itemIndex)
    {
        int low = 0;
        int high = visible.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            int found = visible[middle].ItemIndex;
            if (found == itemIndex)
                return middle;
            if (found < itemIndex)
                low = middle + 1;
            else
                high = middle - 1;
        }

        return ~low;
    }

    private void Arrange(AnchoredRect content)
    {
        content.AnchorMin = edges.Point(edges.Start, 0);
        content.AnchorMax = edges.Point(edges.Start, 1);
        content.Pivot = edges.Point(edges.Start, content.Pivot.Along(edges.Across));
        content.SizeDelta = edges.Point(ContentLength, 0);
    }

    private void Place(ItemHolder holder)
    {
        var root = holder.Root;
        var (start, _, crossStart, crossEnd) = edges.Split(Padding);
        float at = edges.Sign * (start + (float)sizes.Before(holder.ItemIndex));
        if (StretchAcross)
        {
            root.AnchorMin = edges.Point(edges.Start, 0);
            root.AnchorMax = edges.Point(edges.Start, 1);
            root.Pivot = edges.Point(edges.Start, 0.5f);
            root.SizeDelta = edges.Point(root.SizeDelta.Along(Axis), -(crossStart + crossEnd));
            root.AnchoredPosition = edges.Point(at, edges.CrossSign * (crossStart - crossEnd) / 2);
            return;
        }

        root.AnchorMin = edges.Point(edges.Start, edges.CrossStart);
        root.AnchorMax = edges.Point(edges.Start, edges.CrossStart);
        root.Pivot = edges.Point(edges.Start, edges.CrossStart);
        root.AnchoredPosition = edges.Point(at, edges.CrossSign * (crossStart + holder.CrossOffset));
    }
}
