namespace Corvane.UI;

/// <summary>Brings the item nearest to a point of the viewport onto that point once a <see cref="LoopListView2"/> slows down.</summary>
internal sealed class LoopListSnap(LoopListView2 list)
{
    private const float ShortestDamping = 0.01f;

    private int targetIndex = -1;
    private bool pending;

    public int NearestIndex { get; private set; } = -1;

    public void SetTarget(int itemIndex) => (targetIndex, pending) = (itemIndex, true);

    public void Arm() => pending = true;

    public void Clear() => (targetIndex, pending, NearestIndex) = (-1, false, -1);

    /// <summary>Works out how far each shown item is from the viewport's snap point, and which is nearest.</summary>
    public void Measure()
    {
        LoopListViewItem2? nearest = null;
        foreach (var item in list.ShownItems)
        {
            item.DistanceWithViewPortSnapCenter = DistanceOf(item);
            if (nearest == null || MathF.Abs(item.DistanceWithViewPortSnapCenter) < MathF.Abs(nearest.DistanceWithViewPortSnapCenter))
                nearest = item;
        }

        int index = nearest?.ItemIndex ?? -1;
        if (index == NearestIndex)
            return;

        NearestIndex = index;
        if (nearest != null)
            list.mOnSnapNearestChanged?.Invoke(list, nearest);
    }

    /// <summary>One frame of gliding to the target; the last one lands exactly.</summary>
    public void Update(float seconds, bool dragging, float speed)
    {
        if (!list.ItemSnapEnable || dragging || !pending)
            return;
        if (targetIndex < 0 && MathF.Abs(speed) >= list.mSnapVecThreshold)
            return;

        int index = targetIndex >= 0 ? targetIndex : NearestIndex;
        if (list.GetShownItemByItemIndex(index) is not { } item)
        {
            if (targetIndex >= 0)
                list.MovePanelToItemIndex(targetIndex, 0);
            return;
        }

        list.ScrollRect!.StopMoving();
        float distance = DistanceOf(item);
        if (MathF.Abs(distance) < list.mSnapFinishThreshold || seconds <= 0f)
        {
            Finish(item, distance);
            return;
        }

        float share = 1f - MathF.Exp(-4f * seconds / MathF.Max(list.mSmoothDumpRate, ShortestDamping));
        list.Window.ScrollOffset += distance * share;
    }

    public void FinishImmediately()
    {
        int index = targetIndex >= 0 ? targetIndex : NearestIndex;
        if (list.GetShownItemByItemIndex(index) is { } item)
            Finish(item, DistanceOf(item));
    }

    private void Finish(LoopListViewItem2 item, float distance)
    {
        list.Window.ScrollOffset += distance;
        (pending, targetIndex) = (false, -1);
        list.mOnSnapItemFinished?.Invoke(list, item);
    }

    /// <summary>How far the viewport must move for the item's snap point to lie on the viewport's, along the list.</summary>
    private float DistanceOf(LoopListViewItem2 item)
    {
        var window = list.Window;
        float itemPoint = window.OffsetOf(list.WindowIndexOf(item.ItemIndex)) + item.ItemSize * list.FromStart(list.mItemSnapPivot);
        float viewPoint = window.ScrollOffset + window.ViewLength * list.FromStart(list.mViewPortSnapPivot);
        return itemPoint - viewPoint;
    }
}
