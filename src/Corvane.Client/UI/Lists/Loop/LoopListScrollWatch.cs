/*
 * Compares the list's scroll position between frames and turns the differences into script
 * callbacks. Update passes drag changes to WatchDrag first, then begins a scroll on movement or,
 * once nothing moves or drags, lets EndScroll report the end and any threshold reached. The fields
 * carry the previous frame's state into the next call.
 */
namespace Corvane.UI;

/// <summary>Tells a <see cref="LoopListView2"/>'s scripts when its content starts and stops moving, and how far it was pulled.</summary>
internal sealed class LoopListScrollWatch(LoopListView2 list)
{
    private const int NoThreshold = -1;
    private const int PulledPastStart = 0;
    private const int PushedPastEnd = 1;

    private float lastPosition = float.NaN;
    private bool wasDragging;
    /// <summary>
    /// Written only while a drag moves the content, so movement after release leaves it intact for
    /// EndScroll.
    /// </summary>
    private int thresholdState = NoThreshold;

    public bool Scrolling { get; private set; }

    /// <summary>Called once a frame, after the items are in place.</summary>
    public void Update(float position, bool dragging)
    {
        // NaN marks the first frame, which has no earlier position and so cannot count as
        // movement.
        bool moved = !float.IsNaN(lastPosition) && position != lastPosition;
        lastPosition = position;
        WatchDrag(dragging, moved);
        if (moved)
        {
            if (!Scrolling)
            {
                Scrolling = true;
                list.mOnBeginScrollAction?.Invoke();
            }

            if (dragging && list.mOnThresholdScrollAction != null)
                thresholdState = Threshold();
        }
        else if (!dragging)
        {
            if (Scrolling)
                EndScroll();
        }
        else
        {
            Scrolling = false;
        }
    }

    private void WatchDrag(bool dragging, bool moved)
    {
        if (dragging && !wasDragging)
            list.BeginDrag();
        else if (dragging && moved)
            list.mOnDragingAction?.Invoke();
        else if (!dragging && wasDragging)
            list.EndDrag();
        wasDragging = dragging;
    }

    private void EndScroll()
    {
        list.mOnEndScrollAction?.Invoke();
        if (thresholdState is PulledPastStart or PushedPastEnd)
            list.mOnThresholdScrollAction?.Invoke(thresholdState);
        // Cleared so that a later scroll without a drag does not report it again.
        thresholdState = NoThreshold;
        Scrolling = false;
    }

    private int Threshold()
    {
        var window = list.Window;
        float offset = window.ScrollOffset;
        if (offset <= -list.mStartThreshold)
            return PulledPastStart;
        // With content 1000, view 400 and end threshold 50, offsets from 650 up count as past the
        // end.
        return offset >= window.ContentLength - window.ViewLength + list.mEndThreshold ? PushedPastEnd : NoThreshold;
    }
}
