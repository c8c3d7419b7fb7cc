using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// A list of any length, with items from several templates, over the scroll view on its object: only the items in view, or
/// within the creation distances of it, exist, and those that leave go back to their template's pool. The scripts hand out the
/// item for an index through the callback given to <see cref="InitListView"/>, usually with <see cref="NewListViewItem"/>.
/// A negative item count makes the list endless: forwards, and backwards too when it has no scroll bar support.
/// </summary>
public class LoopListView2 : CanvasElement, IItemSource
{
    /// <summary>How many more items an endless list takes on whenever its end comes near.</summary>
    private const int EndlessChunk = 1000;

    public List<ItemTemplateConfData> mItemTemplateDataList = [];
    public ListItemArrangeType mArrangeType;
    public bool mSupportScrollBar = true;
    public bool mItemSnapEnable;

    /// <summary>The points of the viewport and of an item that snapping brings together.</summary>
    public Vector2 mViewPortSnapPivot = new(0.5f);

    public Vector2 mItemSnapPivot = new(0.5f);

    public float mDistanceForRecycle0 = 30;
    public float mDistanceForNew0 = 20;
    public float mDistanceForRecycle1 = 30;
    public float mDistanceForNew1 = 20;
    public float mSmoothDumpRate = 0.3f;
    public float mSnapFinishThreshold = 0.1f;
    public float mSnapVecThreshold = 145;
    public float mItemDefaultWithPaddingSize = 20;
    public int mSetType = (int)SetAsSiblingType.LAST;
    public float mStartThreshold;
    public float mEndThreshold;

    /// <summary>Columns and the room between them, for the next layout.</summary>
    public int mGridItemIndex;

    public float mGridPadding;

    public Action? mOnBeginDragAction;
    public Action? mOnDragingAction;
    public Action? mOnEndDragAction;
    public Action? mOnBeginScrollAction;
    public Action? mOnEndScrollAction;
    public Action? mOnRectTransformChangeAction;
    public Action<float>? mOnThresholdScrollAction;
    public Action<LoopListViewItem2>? despawnAction;
    public Action<LoopListView2, LoopListViewItem2>? mOnSnapItemFinished;
    public Action<LoopListView2, LoopListViewItem2>? mOnSnapNearestChanged;

    /// <summary>The length of the last slide, and the id of the one under way (0 for none).</summary>
    public float duration;

    public int tweenId;

    private readonly LoopListElems elems = new();
    private readonly Stack<AnchoredRect> idleRows = [];
    private LoopListPools? pools;
    private LoopListSnap? snap;
    private LoopListScrollWatch? watch;
    private ItemWindow? window;
    private Func<LoopListView2, int, LoopListViewItem2?>? onGetItemByIndex;
    private int totalCount;

    /// <summary>The row of items that the window's first entry shows: below 0 once an endless list has grown backwards.</summary>
    private int firstRow;
    private int showingIndex = -1;
    private bool animating = true;
    private Slide? slide;
    private int lastTweenId;

    public ListItemArrangeType ArrangeType { get => mArrangeType; set => mArrangeType = value; }

    public bool IsVertList => mArrangeType is ListItemArrangeType.TopToBottom or ListItemArrangeType.BottomToTop;

    public int ItemTotalCount => totalCount;

    public int ShownItemCount => ShownItems.Count();

    public bool ListViewInited { get; private set; }

    public bool IsDraging => ScrollRect?.IsDragging ?? false;

    public bool SupportScrollBar { get => mSupportScrollBar; set => mSupportScrollBar = value; }

    public bool ItemSnapEnable { get => mItemSnapEnable; set => mItemSnapEnable = value; }

    public ScrollView? ScrollRect { get; private set; }

    public AnchoredRect? ContainerTrans => ScrollRect?.Content;

    public float ViewPortSize => IsVertList ? ViewPortHeight : ViewPortWidth;

    public float ViewPortWidth => ScrollRect?.View.Rect.Width ?? 0;

    public float ViewPortHeight => ScrollRect?.View.Rect.Height ?? 0;

    public int CurSelectIndex { get; private set; } = -1;

    public int PreSelectIndex { get; private set; } = -1;

    public int CurSnapNearestItemIndex => Snap.NearestIndex;

    /// <summary>The shown items, by index.</summary>
    public IEnumerable<LoopListViewItem2> ShownItems => window?.Visible.SelectMany(ItemsOf) ?? [];

    internal ItemWindow Window => window ??= new ItemWindow(
        ScrollRect ??= GetComponent<ScrollView>() ?? throw new InvalidOperationException($"The list \"{Name}\" has no scroll view."),
        this);

    private LoopListSnap Snap => snap ??= new LoopListSnap(this);

    private LoopListPools Pools => pools ??= new LoopListPools(this);

    /// <summary>Whether <see cref="SetGridCount"/> asked for more than one column.</summary>
    private bool IsGrid => mGridItemIndex > 1;

    private int Columns => Math.Max(mGridItemIndex, 1);

    /// <summary>Sets the list up once; its distances must leave a gap between making and giving back items.</summary>
    public void InitListView(
        int itemTotalCount,
        Func<LoopListView2, int, LoopListViewItem2?>? onGetItemByIndex,
        int elemType = 0,
        LoopListViewInitParam? initParam = null,
        float off = 0)
    {
        if (initParam != null)
            CopyParameters(initParam);
        ScrollRect = GetComponent<ScrollView>();
        if (ScrollRect == null || ScrollRect.Content == null)
        {
            Logger.LogError("ListView Init Failed! ScrollRect component not found!");
            return;
        }

        WarnOfSettings();
        elems.Init((LoopListElemType)elemType);
        Configure();
        Pools.Prepare(mItemTemplateDataList);
        this.onGetItemByIndex = onGetItemByIndex;
        ListViewInited = true;
        ResetListView(true, off);
        SetListItemCount(itemTotalCount, resetPos: true, refreshForce: false, moveTo: 0);
    }

    /// <param name="moveTo">The item to go to when the position is reset.</param>
    public void SetListItemCount(int itemCount, bool resetPos = true, bool refreshForce = false, int moveTo = 0)
    {
        if (!ListViewInited || (itemCount == totalCount && !refreshForce))
            return;

        elems.ChooseType(itemCount);
        ResetAllElem(bRebirth: true);
        ClearSnapData();
        totalCount = itemCount;
        int windowCount = itemCount < 0 ? EndlessChunk : (itemCount + Columns - 1) / Columns;
        if (itemCount == 0)
        {
            firstRow = 0;
            Window.Reset(0);
            return;
        }

        // The rows an endless list grew backwards go, and with them the place of every row: a list that shows items then keeps
        // its current one, and any other goes to the item asked for.
        if (resetPos || ShownItemCount == 0 || firstRow < 0)
        {
            int target = resetPos || ShownItemCount == 0 ? moveTo : Math.Max(GetCurIndex(), 0);
            firstRow = 0;
            Window.Reset(windowCount);
            MovePanelToItemIndex(itemCount > 0 ? Math.Min(target, itemCount - 1) : target, 0);
            return;
        }

        int lastShown = Window.Visible[^1].ItemIndex;
        Resize(windowCount);
        if (lastShown > windowCount - 1)
            Window.ScrollTo(windowCount - 1, 1, 1);
    }

    public void RefreshListItem(int itemCount, bool resetPos = true)
    {
        if (itemCount < 0)
            return;

        ResetAllShownItemAnim();
        if (itemCount != 0 && itemCount == totalCount)
        {
            if (resetPos)
                MovePanelToItemIndex(0, 0);
            else
                RefreshAllShownItem();
            return;
        }

        // Forgotten, so that the same count is taken again; a list not yet set up keeps its own.
        if (ListViewInited)
            totalCount = int.MinValue;
        SetListItemCount(itemCount, resetPos, refreshForce: false, moveTo: 0);
    }

    public void RefreshLoopList() => SetListItemCount(totalCount, resetPos: false, refreshForce: true);

    public void ResetListView(bool resetPos = true, float off = 0)
    {
        if (ContainerTrans != null && resetPos)
            Window.ScrollOffset = -off;
    }

    public void UpdateListView(float distanceForRecycle0, float distanceForRecycle1, float distanceForNew0, float distanceForNew1)
    {
        (mDistanceForRecycle0, mDistanceForRecycle1) = (distanceForRecycle0, distanceForRecycle1);
        (mDistanceForNew0, mDistanceForNew1) = (distanceForNew0, distanceForNew1);
        Configure();
        Window.Refresh();
    }

    public void RefreshContentSize() => Window.Refresh();

    public void SetGridCount(int gridCount) => mGridItemIndex = gridCount;

    public void SetPdding(float padding) => mGridPadding = padding;

    /// <summary>Removes the template entries whose template is missing; tells whether there were any.</summary>
    public bool Trim()
    {
        bool removed = false;
        for (int at = mItemTemplateDataList.Count - 1; at >= 0; at--)
        {
            if (mItemTemplateDataList[at].mItemTemplate.Exists())
                continue;

            mItemTemplateDataList.RemoveAt(at);
            removed = true;
        }

        return removed;
    }

    public void Destroy() => StopSlide();

    /// <summary>An item of the template, for the callback to fill and hand back.</summary>
    public LoopListViewItem2? NewListViewItem(string itemTemplateName)
    {
        if (showingIndex >= 0)
            elems.Of(showingIndex)?.SetTemplateName(itemTemplateName);
        return Pools.Take(itemTemplateName);
    }

    public LoopListViewItem2? GetItem(int index) => GetShownItemByItemIndex(index);

    public List<LoopListViewItem2> GetAllItem() => [.. ShownItems];

    public LoopListViewItem2? GetShownItemByItemIndex(int itemIndex) => window?.HolderOf(WindowIndexOf(itemIndex)) switch
    {
        LoopItemHolder holder => holder.Item,
        LoopRowHolder row => row.Items.Find(item => item.ItemIndex == itemIndex),
        _ => null,
    };

    public LoopListViewItem2? GetShownItemByIndex(int index) =>
        index >= 0 && index < ShownItemCount ? GetShownItemByIndexWithoutCheck(index) : null;

    public LoopListViewItem2 GetShownItemByIndexWithoutCheck(int index) =>
        IsGrid ? ShownItems.ElementAt(index) : ((LoopItemHolder)Window.Visible[index]).Item;

    public int GetIndexInShownItemList(LoopListViewItem2? item)
    {
        for (int at = 0; at < ShownItemCount; at++)
        {
            if (GetShownItemByIndexWithoutCheck(at) == item)
                return at;
        }

        return -1;
    }

    public void DoActionForEachShownItem(Action<LoopListViewItem2, object?>? action, object? param)
    {
        if (action == null)
            return;

        foreach (var item in GetAllItem())
            action(item, param);
    }

    /// <summary>The script is asked for the item at the index's next showing; the item does not appear anew.</summary>
    public void ResetElem(int index) => elems.Reset(index);

    /// <param name="bRebirth">Whether every index also appears anew, with its animation, when next shown.</param>
    public void ResetAllElem(bool bRebirth) => elems.ResetAll(bRebirth);

    /// <summary>Asks the scripts for one shown item again.</summary>
    public void RefreshItemByItemIndex(int itemIndex)
    {
        ResetElem(itemIndex);
        Window.Rebind(WindowIndexOf(itemIndex));
    }

    /// <summary>Asks the scripts for every shown item again.</summary>
    public void RefreshAllShownItem()
    {
        foreach (var item in GetAllItem())
            ResetElem(item.ItemIndex);
        Window.Rebind();
    }

    public void RefreshAllShownItemWithFirstIndex(int firstItemIndex)
    {
        MovePanelToItemIndex(firstItemIndex, 0);
        RefreshAllShownItem();
    }

    public void RefreshAllShownItemWithFirstIndexAndPos(int firstItemIndex, Vector3 pos)
    {
        MovePanelToItemIndex(firstItemIndex, IsVertList ? MathF.Abs(pos.Y) : MathF.Abs(pos.X));
        RefreshAllShownItem();
    }

    /// <summary>Measures an item again after its size changed.</summary>
    public void OnItemSizeChanged(int itemIndex)
    {
        if (GetShownItemByItemIndex(itemIndex) is not { } item)
            return;

        int row = WindowIndexOf(itemIndex);
        Window.SetLength(row, window!.HolderOf(row) is LoopRowHolder holder ? holder.Items.Max(static each => each.ItemSize) : item.ItemSize);
    }

    /// <summary>After a template changed: its idle copies go, and shown items of it take its padding and offset.</summary>
    public void OnItemTemplateChanged(string templateName)
    {
        Pools.Forget(templateName);
        if (GetItemTemplateConfData(templateName) is not { } template)
            return;

        foreach (var item in ShownItems.Where(item => item.ItemTemplateName == templateName))
            (item.Padding, item.StartPosOffset, item.Holder.Padding, item.Holder.CrossOffset) =
                (template.mPadding, template.mStartPosOffset, template.mPadding, template.mStartPosOffset);
        RefreshAllShownItem();
    }

    public ItemTemplateConfData? GetItemTemplateConfData(string templateName) =>
        mItemTemplateDataList.Find(data => data.mItemTemplate.Exists() && data.mItemTemplate.Name == templateName);

    /// <summary>The name of the first template, or null.</summary>
    public string? GetFirstItemTemplate() =>
        mItemTemplateDataList.Find(data => data.mItemTemplate.Exists())?.mItemTemplate?.Name;

    /// <summary>A corner of an item in the viewport's space: lower-left 0, upper-left 1, upper-right 2, lower-right 3.</summary>
    public Vector3 GetItemCornerPosInViewPort(LoopListViewItem2 item, int corner = 0)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        item.CachedRectTransform.GetWorldCorners(corners);
        return ScrollRect!.View.InverseTransformPoint(corners[Math.Clamp(corner, 0, 3)]);
    }

    /// <summary>Puts an item at a distance from the viewport's start edge at once.</summary>
    public void MovePanelToItemIndex(int itemIndex, float offset)
    {
        if (!ListViewInited || Window.Count == 0)
            return;

        StopSlide();
        Window.ScrollTo(WindowIndexOf(itemIndex), distance: offset);
    }

    /// <summary>Slides an item to the viewport's start edge.</summary>
    public void MoveToIndexSlow(int target = 0, float SlideTime = 0.1f)
    {
        if (ListViewInited && Window.Count > 0)
        {
            int entry = Math.Clamp(WindowIndexOf(target), 0, Window.Count - 1);
            SlideTo(Window.OffsetOf(entry), SlideTime, entry);
        }
    }

    /// <summary>When an item sticks out of the viewport, slides the list by the item's size and an offset to bring it in.</summary>
    public void EdgeClickMove(SceneObject obj, float slideTime = 0.3f, float offset = 0)
    {
        if (obj.GetComponentInParent<LoopListViewItem2>() is not { ItemIndex: >= 0 } item)
            return;

        float start = Window.OffsetOf(WindowIndexOf(item.ItemIndex));
        float viewStart = Window.ScrollOffset;
        if (start < viewStart)
            SlideTo(viewStart - item.ItemSize - offset, slideTime);
        else if (start + item.ItemSize > viewStart + Window.ViewLength)
            SlideTo(viewStart + item.ItemSize + offset, slideTime);
    }

    /// <summary>Moves the content up by the viewport's height at once.</summary>
    public void SkipNextPage()
    {
        if (ContainerTrans is { } content)
            content.LocalPosition += new Vector3(0, ViewPortHeight, 0);
    }

    /// <summary>The index of the item at the viewport's start edge.</summary>
    public int GetCurIndex() => (Window.IndexAt(Window.ScrollOffset) + firstRow) * Columns;

    /// <summary>How far the content reaches past the viewport, with <paramref name="move"/> added.</summary>
    public float NeedMove(float move) => (ContainerTrans?.Size.Along(Window.Axis) ?? 0) + move - ViewPortSize;

    public void SetSnapTargetItemIndex(int itemIndex) => Snap.SetTarget(itemIndex);

    public void FinishSnapImmediately() => Snap.FinishImmediately();

    public void ForceSnapUpdateCheck() => Snap.Arm();

    public void ClearSnapData() => Snap.Clear();

    public void UpdateAllShownItemSnapData() => Snap.Measure();

    public void SetSelect(int index)
    {
        if (index < 0)
        {
            (PreSelectIndex, CurSelectIndex) = (-1, -1);
            foreach (var item in GetAllItem())
                item.SetSelect(false);
            return;
        }

        if (index == CurSelectIndex)
            return;

        (PreSelectIndex, CurSelectIndex) = (CurSelectIndex, index);
        foreach (var item in GetAllItem())
            item.SetSelect(item.ItemIndex == index);
    }

    /// <summary>Plays the staggered appearance of the shown items again.</summary>
    public void RefreshAllShownItemAnim()
    {
        animating = true;
        foreach (var item in GetAllItem().Where(item => item.Exists()))
        {
            item.Reset();
            item.BornAction(false);
            item.Activate(true);
        }
    }

    public void ResetAllShownItemAnim()
    {
        animating = true;
        foreach (var item in GetAllItem())
        {
            item.Reset();
            item.BornAction(false);
        }
    }

    ItemHolder? IItemSource.Obtain(int itemIndex) => IsGrid ? ProduceRow(itemIndex + firstRow) : Produce(itemIndex + firstRow);

    void IItemSource.Release(ItemHolder holder)
    {
        foreach (var item in ItemsOf(holder).ToArray())
        {
            Pools.Give(item);
            despawnAction?.Invoke(item);
        }

        if (holder is LoopRowHolder && holder.Root.Exists())
        {
            holder.Root.SceneObject.SetActive(false);
            idleRows.Push(holder.Root);
        }
    }

    void IItemSource.IndexShifted(ItemHolder holder, int oldIndex)
    {
        var items = ItemsOf(holder).ToArray();
        for (int column = 0; column < items.Length; column++)
            items[column].ItemIndex = (holder.ItemIndex + firstRow) * Columns + column;
    }

    /// <summary>The window's index of the entry that shows an item: its row, when the list is a grid.</summary>
    internal int WindowIndexOf(int itemIndex) => (IsGrid ? (int)MathF.Floor(itemIndex / (float)Columns) : itemIndex) - firstRow;

    /// <summary>The share of an item's or the viewport's length, from the list's start edge, at which a pivot lies.</summary>
    internal float FromStart(Vector2 pivot) => mArrangeType switch
    {
        ListItemArrangeType.TopToBottom => 1 - pivot.Y,
        ListItemArrangeType.BottomToTop => pivot.Y,
        ListItemArrangeType.LeftToRight => pivot.X,
        _ => 1 - pivot.X,
    };

    /// <summary>A drag began: items scrolled in by the user appear without their animation.</summary>
    internal void BeginDrag()
    {
        animating = false;
        StopSlide();
        mOnBeginDragAction?.Invoke();
    }

    /// <summary>A drag ended: a snapping list looks for its item once it has slowed down.</summary>
    internal void EndDrag()
    {
        if (mItemSnapEnable)
            Snap.Arm();
        mOnEndDragAction?.Invoke();
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasLoop.AfterLayout += UpdateItems;
    }

    protected override void WhenDisabled() => CanvasLoop.AfterLayout -= UpdateItems;

    protected override void WhenRectChanged() => mOnRectTransformChangeAction?.Invoke();

    private LoopItemHolder? Produce(int index)
    {
        if ((index < 0 && mSupportScrollBar) || (totalCount > 0 && index >= totalCount))
            return null;

        showingIndex = elems.CurrentType == LoopListElemType.NOUSE_POOL ? index : -1;
        var elem = elems.Of(index);
        LoopListViewItem2? item;
        try
        {
            item = elem == null || elem.IsDirty()
                ? onGetItemByIndex?.Invoke(this, index)
                : elem.GetTemplateName() is { } name ? NewListViewItem(name) : null;
        }
        finally
        {
            showingIndex = -1;
        }

        if (!item.Exists())
            return null;

        if (CurSelectIndex != -1)
            item.SetSelect(index == CurSelectIndex);
        item.ItemIndex = index;
        item.ItemCreatedCheckFrameCount = Time.FrameCount;
        bool bornBefore = elem?.BeBorn() ?? false;
        item.BornAction(bornBefore || !animating);
        var holder = item.Holder;
        (holder.Root, holder.Padding, holder.CrossOffset) = (item.CachedRectTransform, item.Padding, item.StartPosOffset);
        return holder;
    }

    private static IEnumerable<LoopListViewItem2> ItemsOf(ItemHolder holder) =>
        holder is LoopRowHolder row ? row.Items : [((LoopItemHolder)holder).Item];

    /// <summary>A row of up to <see cref="Columns"/> items, side by side with the grid padding between them.</summary>
    private LoopRowHolder? ProduceRow(int row)
    {
        var root = idleRows.Count > 0 ? idleRows.Pop() : AnchoredRect.Create("Row", ContainerTrans);
        root.SceneObject.SetActive(true);
        var holder = new LoopRowHolder { Root = root };
        float start = FromStart(Vector2.Zero);
        var corner = IsVertList ? new Vector2(0, start) : new Vector2(start, 1);
        var across = IsVertList ? Axis.Horizontal : Axis.Vertical;
        float filled = 0;
        float length = 0;
        for (int column = 0; column < Columns; column++)
        {
            int index = row * Columns + column;
            if ((totalCount >= 0 && index >= totalCount) || Produce(index) is not { } produced)
                continue;

            var item = produced.Item;
            var rect = item.CachedRectTransform;
            rect.SetParent(root, keepWorldPlacement: false);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (corner, corner, corner);
            rect.AnchoredPosition = IsVertList ? new Vector2(filled, 0) : new Vector2(0, -filled);
            filled += rect.Size.Along(across) + mGridPadding;
            length = MathF.Max(length, item.ItemSize);
            holder.Padding = MathF.Max(holder.Padding, item.Padding);
            holder.CrossOffset = holder.Items.Count == 0 ? item.StartPosOffset : holder.CrossOffset;
            holder.Items.Add(item);
        }

        if (holder.Items.Count == 0)
        {
            ((IItemSource)this).Release(holder);
            return null;
        }

        root.Size = IsVertList ? new Vector2(filled - mGridPadding, length) : new Vector2(length, filled - mGridPadding);
        return holder;
    }

    private void UpdateItems()
    {
        if (!ListViewInited || ScrollRect == null || !ScrollRect.Exists())
            return;

        AdvanceSlide(Time.UnscaledDelta);
        Window.Refresh();
        GrowEndless();
        if (mItemSnapEnable)
        {
            Snap.Measure();
            Snap.Update(Time.UnscaledDelta, IsDraging, ScrollRect.Velocity.Along(Window.Axis));
            Window.Refresh();
        }

        (watch ??= new LoopListScrollWatch(this)).Update(Window.ScrollOffset, IsDraging);
    }

    private void GrowEndless()
    {
        if (totalCount >= 0 || Window.Visible.Count == 0)
            return;

        if (Window.Visible[^1].ItemIndex > Window.Count - EndlessChunk / 2)
            Window.Insert(Window.Count, EndlessChunk);
        if (!mSupportScrollBar && Window.Visible[0].ItemIndex < EndlessChunk / 2)
        {
            firstRow -= EndlessChunk;
            Window.Insert(0, EndlessChunk, keepView: true);
        }
    }

    private void Resize(int count)
    {
        if (count > Window.Count)
            Window.Insert(Window.Count, count - Window.Count);
        else if (count < Window.Count)
            Window.Remove(count, Window.Count - count);
    }

    private void Configure()
    {
        var window = Window;
        window.Direction = mArrangeType switch
        {
            ListItemArrangeType.TopToBottom => TrackDirection.Downward,
            ListItemArrangeType.BottomToTop => TrackDirection.Upward,
            ListItemArrangeType.LeftToRight => TrackDirection.Rightward,
            _ => TrackDirection.Leftward,
        };
        (window.Spacing, window.Padding, window.StretchAcross) = (0, default, false);
        window.DefaultSize = mItemDefaultWithPaddingSize;
        window.CreateMargin = MathF.Max(mDistanceForNew0, mDistanceForNew1);
        window.RecycleMargin = MathF.Max(mDistanceForRecycle0, mDistanceForRecycle1);
        ScrollRect!.Horizontal = !IsVertList;
        ScrollRect.Vertical = IsVertList;
    }

    private void CopyParameters(LoopListViewInitParam settings)
    {
        (mDistanceForRecycle0, mDistanceForNew0) = (settings.mDistanceForRecycle0, settings.mDistanceForNew0);
        (mDistanceForRecycle1, mDistanceForNew1) = (settings.mDistanceForRecycle1, settings.mDistanceForNew1);
        (mSmoothDumpRate, mSnapFinishThreshold, mSnapVecThreshold) =
            (settings.mSmoothDumpRate, settings.mSnapFinishThreshold, settings.mSnapVecThreshold);
        (mItemDefaultWithPaddingSize, mSetType) = (settings.mItemDefaultWithPaddingSize, settings.mSetType);
        if (settings.mItemPaddingOffset <= 0)
            return;

        foreach (var template in mItemTemplateDataList.Where(template => template.mItemTemplate.Exists()))
            template.mPadding += settings.mItemPaddingOffset;
    }

    private void WarnOfSettings()
    {
        if (mDistanceForRecycle0 <= mDistanceForNew0)
            Logger.LogError("mDistanceForRecycle0 should be bigger than mDistanceForNew0");
        if (mDistanceForRecycle1 <= mDistanceForNew1)
            Logger.LogError("mDistanceForRecycle1 should be bigger than mDistanceForNew1");
        if (ScrollRect!.HorizontalBarVisibility == BarVisibility.WhenNeededTakingRoom)
            Logger.LogError("ScrollRect.horizontalScrollbarVisibility cannot be set to AutoHideAndExpandViewport");
        if (ScrollRect.VerticalBarVisibility == BarVisibility.WhenNeededTakingRoom)
            Logger.LogError("ScrollRect.verticalScrollbarVisibility cannot be set to AutoHideAndExpandViewport");
        if (ListViewInited)
            Logger.LogError("LoopListView2.InitListView method can be called only once.");
    }

    /// <param name="toEntry">The window's entry whose start the slide ends on, wherever the items on the way prove it to be.</param>
    private void SlideTo(float offset, float seconds, int toEntry = -1)
    {
        StopSlide();
        offset = Math.Clamp(offset, 0, Window.LargestOffset);
        ScrollRect?.StopMoving();
        duration = seconds;
        tweenId = ++lastTweenId;
        if (seconds <= 0)
        {
            Window.ScrollOffset = offset;
            tweenId = 0;
            return;
        }

        slide = new Slide(Window.ScrollOffset, offset, 0, seconds, toEntry);
    }

    private void AdvanceSlide(float seconds)
    {
        if (slide is not { } moving)
            return;

        moving = moving with { Elapsed = moving.Elapsed + seconds };
        if (moving.ToEntry >= 0 && moving.ToEntry < Window.Count)
            moving = moving with { To = Math.Clamp(Window.OffsetOf(moving.ToEntry), 0, Window.LargestOffset) };
        float share = Math.Clamp(moving.Elapsed / moving.Seconds, 0, 1);
        float eased = 1 - (1 - share) * (1 - share);
        Window.ScrollOffset = moving.From + (moving.To - moving.From) * eased;
        slide = share >= 1 ? null : moving;
        if (slide == null)
            tweenId = 0;
    }

    private void StopSlide() => (slide, tweenId) = (null, 0);

    private readonly record struct Slide(float From, float To, float Elapsed, float Seconds, int ToEntry);
}
