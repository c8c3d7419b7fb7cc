using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A transform that is a rectangle, held to its parent's rectangle by two anchors. Anchors and pivot are fractions, from
/// (0, 0) at the lower left to (1, 1) at the upper right. Every value is up to date as soon as another one is written.
/// </summary>
[ContentKey("rect")]
public sealed class AnchoredRect : Transform, IReadsContent
{
    private const float FirstSize = 100;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(FirstSize);

    [Stored] public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    [Stored] public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point of the rectangle that lies on the object's origin.</summary>
    [Stored] public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>Where the pivot is, measured from the matching point between the anchors.</summary>
    [Stored] public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>How much larger the rectangle is than the span between its anchors: its size, when they are together.</summary>
    [Stored] public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect { get; private set; } = new(-FirstSize / 2, -FirstSize / 2, FirstSize, FirstSize);

    /// <summary>The real size, whatever the anchors are.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The lower-left corner, measured from the lower-left anchor. Writing it leaves the opposite corner in place.</summary>
    public Vector2 LowerOffset
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, UpperOffset);
    }

    /// <summary>The upper-right corner, measured from the upper-right anchor.</summary>
    public Vector2 UpperOffset
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(LowerOffset, value);
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            anchoredPosition = value.XY() - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    private Rect ParentRect => Parent is AnchoredRect parent ? parent.Rect : default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * anchorMin + AnchorSpan * pivot;

    /// <summary>Creates an object on the UI layer, or on its parent's.</summary>
    public static AnchoredRect Create(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, parent, typeof(AnchoredRect)) { Layer = parent?.SceneObject.Layer ?? Layers.UI };
        return (AnchoredRect)created.Transform;
    }

    public void SetOffsets(Vector2 lower, Vector2 upper) => Place(anchorMin, anchorMax, lower + (upper - lower) * pivot, upper - lower);

    /// <summary>Writes four values at once, so that nothing sees the rectangle half changed.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (this.anchorMin, this.anchorMax) = (anchorMin, anchorMax);
        (this.anchoredPosition, this.sizeDelta) = (anchoredPosition, sizeDelta);
        Resolve();
    }

    /// <summary>Stretches over the whole parent, less a margin.</summary>
    public void FillParent(Insets margin = default)
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(margin.Lower, -margin.Upper);
    }

    /// <summary>Sets the real size along one axis, keeping the anchors.</summary>
    public void SetSize(Axis axis, float size) => SizeDelta = sizeDelta.With(axis, size - AnchorSpan.Along(axis));

    /// <summary>Writes four points: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new Vector3(Rect.X, Rect.Y, 0));
        corners[1] = TransformPoint(new Vector3(Rect.X, Rect.YMax, 0));
        corners[2] = TransformPoint(new Vector3(Rect.XMax, Rect.YMax, 0));
        corners[3] = TransformPoint(new Vector3(Rect.XMax, Rect.Y, 0));
    }

    /// <summary>The upright rectangle around this one, in another transform's space.</summary>
    public Rect BoundsIn(Transform space) => RectGeometry.Around(Rect, RectGeometry.MatrixBetween(this, space));

    void IReadsContent.Read(ContentValue value) => RectReader.Read(this, value);

    protected override void WhenLinked() => Resolve();

    protected override void WhenEnabled() => LayoutQueue.Mark(this);

    protected override void WhenDisabled() => LayoutQueue.Mark(this);

    protected override void WhenChildrenChanged() => UiCanvas.Around(this)?.MarkStructureDirty();

    private void Change(ref Vector2 member, Vector2 value)
    {
        if (member == value)
            return;

        member = value;
        Resolve();
    }

    private void Resolve()
    {
        var position = (AnchorPoint + anchoredPosition).WithZ(base.LocalPosition.Z);
        if (position != base.LocalPosition)
            base.LocalPosition = position;

        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;

        // By index, because those who are told may change the hierarchy.
        for (int i = 0; i < ChildCount; i++)
            (GetChild(i) as AnchoredRect)?.Resolve();
        if (IsLive)
            LayoutQueue.Mark(this);
        CanvasElement.Tell(SceneObject, CanvasNotice.RectChanged, withDescendants: false);
    }
}
