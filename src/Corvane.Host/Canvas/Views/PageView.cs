using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// A <see cref="ListView"/> of pages, each as long as the viewport, that comes to rest on a page: after a drag it glides to the
/// nearest page, or to the next one in the direction of a flick. Two buttons may turn the pages.
/// </summary>
public class PageView : ListView
{
    /// <summary>Canvas units a second above which a released drag turns the page it was heading for.</summary>
    private const float FlickSpeed = 400;

    /// <summary>How quickly the content closes in on its page, per second.</summary>
    private const float SnapRate = 12;

    private const float RestingDistance = 0.5f;

    private int? target;
    private int restingPage;

    [Stored] public PushButton? PreviousButton { get; set; }

    [Stored] public PushButton? NextButton { get; set; }

    /// <summary>Raised with the page's index when the view comes to rest on another page.</summary>
    [Stored] public StoredEvent<int> PageChanged { get; set => field = value ?? new(); } = new();

    /// <summary>The page the view rests on, or is heading for.</summary>
    public int CurrentPage { get; private set; }

    public bool IsSnapping => target != null;

    /// <summary>Glides to a page, or jumps there.</summary>
    public void TurnTo(int pageIndex, bool immediately = false)
    {
        if (ItemCount == 0)
            return;

        pageIndex = Math.Clamp(pageIndex, 0, ItemCount - 1);
        StopMoving();
        if (immediately)
        {
            target = null;
            ScrollToItem(pageIndex);
            Settle(pageIndex);
        }
        else
        {
            target = pageIndex;
            CurrentPage = pageIndex;
            UpdateButtons();
        }
    }

    public void TurnBack() => TurnTo(CurrentPage - 1);

    public void TurnOn() => TurnTo(CurrentPage + 1);

    public override void ResetItems(int count)
    {
        base.ResetItems(count);
        target = null;
        CurrentPage = restingPage = Math.Clamp(CurrentPage, 0, Math.Max(count - 1, 0));
        UpdateButtons();
    }

    public override void WhenDragBegan(PointerEvent pointer)
    {
        base.WhenDragBegan(pointer);
        if (IsDragging)
            target = null;
    }

    public override void WhenDragEnded(PointerEvent pointer)
    {
        bool wasDragging = IsDragging;
        base.WhenDragEnded(pointer);
        if (wasDragging && !IsDragging && ItemCount > 0)
            TurnTo(HeadedFor());
    }

    protected override void Configure()
    {
        base.Configure();
        Window.DefaultSize = MathF.Max(Window.ViewLength, 1);
        Window.StretchAcross = true;
    }

    protected override ItemHolder? ObtainHolder(int itemIndex)
    {
        var holder = base.ObtainHolder(itemIndex);
        holder?.Root.SetSize(Window.Axis, Window.ViewLength);
        return holder;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        PreviousButton?.Clicked.Add(TurnBack);
        NextButton?.Clicked.Add(TurnOn);
        UpdateButtons();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        PreviousButton?.Clicked.Remove(TurnBack);
        NextButton?.Clicked.Remove(TurnOn);
        target = null;
    }

    protected override void EveryLateFrame()
    {
        if (target is { } page && !IsDragging)
            Glide(page, Time.UnscaledDelta);
        base.EveryLateFrame();
    }

    private void Glide(int page, float seconds)
    {
        StopMoving();
        float goal = MathF.Min(Window.OffsetOf(page) - Window.OffsetOf(0), Window.LargestOffset);
        float left = goal - Window.ScrollOffset;
        if (MathF.Abs(left) < RestingDistance)
        {
            Window.ScrollOffset = goal;
            target = null;
            Settle(page);
            return;
        }

        Window.ScrollOffset += left * (1 - MathF.Exp(-SnapRate * seconds));
    }

    /// <summary>The page nearest to the viewport, or the next one in the direction that a flick sends the content.</summary>
    private int HeadedFor()
    {
        float pageLength = MathF.Max(Window.LengthOf(0), 1);
        float at = Window.ScrollOffset / pageLength;
        float sign = Parameters.Direction is TrackDirection.Downward or TrackDirection.Leftward ? 1 : -1;
        float speed = sign * Velocity.Along(Window.Axis);
        int page = speed > FlickSpeed ? (int)MathF.Ceiling(at) : speed < -FlickSpeed ? (int)MathF.Floor(at) : (int)MathF.Round(at);
        return Math.Clamp(page, 0, ItemCount - 1);
    }

    private void Settle(int page)
    {
        bool changed = page != restingPage;
        (CurrentPage, restingPage) = (page, page);
        UpdateButtons();
        if (changed)
            PageChanged.Raise(page);
    }

    private void UpdateButtons()
    {
        if (PreviousButton.Exists())
            PreviousButton.Interactable = CurrentPage > 0;
        if (NextButton.Exists())
            NextButton.Interactable = CurrentPage < ItemCount - 1;
    }
}
