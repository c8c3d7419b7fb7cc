using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Pooling;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// A looping scroll view whose cells come from a <see cref="TemplatePool"/>: cells are made at the ends as the viewport needs them,
/// within <see cref="threshold"/> of its edges, and given back once they are that far out of it. The scripts fill each cell
/// when it is announced. A negative <see cref="totalCount"/> makes the list endless.
/// </summary>
public class Wheelpane : ScrollView
{
    public Action<SceneObject, int, bool>? spawnDelegate;
    public Action<SceneObject, int, bool>? redDelegate;
    public Action<SceneObject, int>? despawnDelegate;
    public Func<int, string>? templateDelegate;
    public TemplatePool? spawnPool;
    public string templateName = "";
    public int totalCount;
    public bool initOnStart;

    /// <summary>How far beyond the viewport cells are made and kept.</summary>
    public float threshold = 100;

    /// <summary>Whether the first item stands at the bottom, or at the right, rather than the top, or the left.</summary>
    public bool reverseDirection;

    public int itemTypeStart;
    public int itemTypeEnd;

    /// <summary>How many cells a frame may make or give back at each end, so that a long jump spreads over frames.</summary>
    private const int MostCellsAFrame = 64;

    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public enum ScrollbarVisibility
    {
        Permanent,
        AutoHide,
        AutoHideAndExpandViewport,
    }

    public AnchoredRect? content { get => Content; set => Content = value; }

    public AnchoredRect? viewport { get => Viewport; set => Viewport = value; }

    public bool horizontal { get => Horizontal; set => Horizontal = value; }

    public bool vertical { get => Vertical; set => Vertical = value; }

    public MovementType movementType { get => (MovementType)Edges; set => Edges = (ScrollEdges)value; }

    public float elasticity { get => Elasticity; set => Elasticity = value; }

    /// <summary>How far the content follows a pull past its end, as a multiple of the usual.</summary>
    public float rubberScale { get => Stretch; set => Stretch = value; }

    public bool inertia { get => Inertia; set => Inertia = value; }

    public float decelerationRate { get => SpeedKept; set => SpeedKept = value; }

    public float scrollSensitivity { get => WheelStep; set => WheelStep = value; }

    public ScrollBar? horizontalScrollbar { get => HorizontalBar; set => HorizontalBar = value; }

    public ScrollBar? verticalScrollbar { get => VerticalBar; set => VerticalBar = value; }

    public ScrollbarVisibility horizontalScrollbarVisibility
    {
        get => (ScrollbarVisibility)HorizontalBarVisibility;
        set => HorizontalBarVisibility = (BarVisibility)value;
    }

    public ScrollbarVisibility verticalScrollbarVisibility
    {
        get => (ScrollbarVisibility)VerticalBarVisibility;
        set => VerticalBarVisibility = (BarVisibility)value;
    }

    public float horizontalScrollbarSpacing { get => BarSpacing; set => BarSpacing = value; }

    public float verticalScrollbarSpacing { get => BarSpacing; set => BarSpacing = value; }

    public Vector2 normalizedPosition { get => Fraction; set => Fraction = value; }

    public float horizontalNormalizedPosition { get => Fraction.X; set => ScrollTo(Axis.Horizontal, value); }

    public float verticalNormalizedPosition { get => Fraction.Y; set => ScrollTo(Axis.Vertical, value); }

    public StoredEvent<Vector2> onValueChanged => Scrolled;

    private Axis ScrollAxis => vertical ? Axis.Vertical : Axis.Horizontal;

    /// <summary>+1 where cells run towards positive coordinates.</summary>
    private float Sign => (ScrollAxis == Axis.Vertical) == reverseDirection ? 1 : -1;

    private float StartEdge => Sign > 0 ? 0 : 1;

    private bool MoreAfter => totalCount < 0 || itemTypeEnd < totalCount;

    /// <summary>Gives back every cell.</summary>
    public void ClearCells()
    {
        if (Content == null || !Application.IsRunning)
            return;

        for (int at = Content.ChildCount - 1; at >= 0; at--)
            GiveBack(Content.GetChild(at).SceneObject, itemTypeStart + at);
        itemTypeStart = itemTypeEnd = 0;
        totalCount = 0;
    }

    /// <summary>Announces the cells again as the items they show, and gives back those beyond the count.</summary>
    public void RefreshCells()
    {
        if (Content == null || !Application.IsRunning || !SceneObject.ActiveInHierarchy)
            return;

        int index = itemTypeStart;
        int leftover = 0;
        foreach (var child in Content.Children.ToArray())
        {
            if (totalCount >= 0 && index >= totalCount)
                GiveBack(child.SceneObject, index + leftover++);
            else
                Announce(child.SceneObject, index++, refresh: true);
        }

        itemTypeEnd = index;
    }

    /// <summary>Tells the scripts to refresh the red dots of every cell, by its place among the cells.</summary>
    public void RefreshCellsRed()
    {
        if (Content == null || redDelegate == null)
            return;

        var children = Content.Children.ToArray();
        for (int at = 0; at < children.Length; at++)
            redDelegate(children[at].SceneObject, at, true);
    }

    /// <summary>Starts again from an item, reusing the cells there are; the rest come as the viewport needs them.</summary>
    public void RefillCells(int startIdx = 0)
    {
        if (Content == null || !Application.IsRunning)
            return;

        StopMoving();
        itemTypeStart = itemTypeEnd = reverseDirection ? totalCount - startIdx : startIdx;
        int leftover = 0;
        foreach (var child in Content.Children.ToArray())
        {
            if (MoreAfter)
                Announce(child.SceneObject, itemTypeEnd++, refresh: false);
            else
                GiveBack(child.SceneObject, itemTypeEnd + leftover++);
        }

        Content.AnchoredPosition = Content.AnchoredPosition.With(ScrollAxis, 0);
        Arrange();
        Fill();
    }

    public void StopMovement() => StopMoving();

    protected override void WhenStarted()
    {
        base.WhenStarted();
        if (initOnStart)
            RefillCells(0);
    }

    protected override void EveryLateFrame()
    {
        base.EveryLateFrame();
        if (Content != null && spawnPool.Exists())
            Fill();
    }

    private void Fill()
    {
        Arrange();
        for (int made = 0; made < MostCellsAFrame && MoreAfter && EndGap() < threshold; made++)
            Append();
        for (int made = 0; made < MostCellsAFrame && (totalCount < 0 || itemTypeStart > 0) && StartGap() < threshold; made++)
            Prepend();
        for (int gone = 0; gone < MostCellsAFrame && Content!.ChildCount > 1 && LastCellPastEnd(); gone++)
            RemoveLast();
        for (int gone = 0; gone < MostCellsAFrame && Content!.ChildCount > 1 && FirstCellPastStart(); gone++)
            RemoveFirst();
        Arrange();
    }

    private void Append()
    {
        if (NewCell(itemTypeEnd) == null)
            return;

        itemTypeEnd++;
        Arrange();
    }

    private void Prepend()
    {
        if (NewCell(itemTypeStart - 1) is not { } cell)
            return;

        itemTypeStart--;
        cell.Transform.SiblingIndex = 0;
        float length = LengthOf(cell.Transform);
        Offset += length;
        Arrange();
    }

    // Arranged after each one, so that the next test of the end gap measures the content without it.
    private void RemoveLast()
    {
        GiveBack(Content!.GetChild(Content.ChildCount - 1).SceneObject, --itemTypeEnd);
        Arrange();
    }

    private void RemoveFirst()
    {
        var first = Content!.GetChild(0);
        float length = LengthOf(first);
        GiveBack(first.SceneObject, itemTypeStart++);
        Offset -= length;
        Arrange();
    }

    /// <summary>How far the viewport's start edge lies into the content.</summary>
    private float Offset
    {
        get => -Sign * Content!.AnchoredPosition.Along(ScrollAxis);
        set => Content!.AnchoredPosition = Content.AnchoredPosition.With(ScrollAxis, -Sign * value);
    }

    private float ViewLength => View.Rect.Size.Along(ScrollAxis);

    private float StartGap() => Offset;

    private float EndGap() => Content!.Size.Along(ScrollAxis) - Offset - ViewLength;

    private bool LastCellPastEnd() =>
        EndGap() - LengthOf(Content!.GetChild(Content.ChildCount - 1)) > threshold;

    private bool FirstCellPastStart() => Offset - LengthOf(Content!.GetChild(0)) > threshold;

    private static float LengthOf(Transform cell, Axis axis) => cell is AnchoredRect rect ? rect.Size.Along(axis) : 0;

    private float LengthOf(Transform cell) => LengthOf(cell, ScrollAxis);

    /// <summary>Stacks the cells from the start edge and makes the content as long as they are.</summary>
    private void Arrange()
    {
        var content = Content!;
        var axis = ScrollAxis;
        float start = StartEdge;
        var along = axis == Axis.Vertical ? new Vector2(0, start) : new Vector2(start, 0);
        var across = axis == Axis.Vertical ? new Vector2(1, start) : new Vector2(start, 1);
        content.AnchorMin = along;
        content.AnchorMax = across;
        content.Pivot = axis == Axis.Vertical ? new Vector2(0.5f, start) : new Vector2(start, 0.5f);
        float running = 0;
        foreach (var child in content.Children)
        {
            if (child is not AnchoredRect cell || !cell.SceneObject.ActiveSelf)
                continue;

            cell.AnchorMin = along;
            cell.AnchorMax = across;
            cell.Pivot = content.Pivot;
            cell.SizeDelta = cell.SizeDelta.With(axis == Axis.Vertical ? Axis.Horizontal : Axis.Vertical, 0);
            cell.AnchoredPosition = Vector2.Zero.With(axis, Sign * running);
            running += cell.Size.Along(axis);
        }

        content.SizeDelta = Vector2.Zero.With(axis, running);
    }

    private SceneObject? NewCell(int index)
    {
        string name = templateDelegate?.Invoke(index) ?? templateName;
        var pool = spawnPool ?? throw new InvalidOperationException($"The wheel pane \"{Name}\" has no spawn pool.");
        if (pool.Spawn(name, Content) is not { } cell)
            return null;

        cell.Transform.LocalPosition = Vector3.Zero;
        cell.SetActive(true);
        Announce(cell, index, refresh: false);
        return cell;
    }

    private void Announce(SceneObject cell, int index, bool refresh)
    {
        spawnDelegate?.Invoke(cell, index, refresh);
        redDelegate?.Invoke(cell, index, refresh);
    }

    private void GiveBack(SceneObject cell, int index)
    {
        despawnDelegate?.Invoke(cell, index);
        var pool = spawnPool ?? throw new InvalidOperationException($"The wheel pane \"{Name}\" has no spawn pool.");
        pool.Despawn(cell);
    }
}
