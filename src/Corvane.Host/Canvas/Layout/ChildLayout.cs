using System.Numerics;
using Corvane.Host.Scenes;
using Corvane.Host.Text;

namespace Corvane.Host.Canvas;

/// <summary>Places the active children of its object, which it anchors at the upper left.</summary>
public abstract class ChildLayout : LayoutPart, ILayoutSource
{
    [Stored] public Insets Padding { get; set => SetForLayout(ref field, value); }

    /// <summary>Where the children go when they do not fill the room.</summary>
    [Stored] public Alignment Alignment { get; set => SetForLayout(ref field, value); }

    public int LayoutPriority => 0;

    public LayoutSizes Measure(Axis axis)
    {
        using var children = Children();
        var sizes = Measure(children.Items, axis);
        float padding = Padding.Total.Along(axis);
        return sizes with { Min = sizes.Min + padding, Preferred = sizes.Preferred + padding };
    }

    internal void Arrange(Axis axis)
    {
        using var children = Children();
        Arrange(children.Items, axis);
    }

    /// <summary>What the children need, without the padding.</summary>
    protected abstract LayoutSizes Measure(List<AnchoredRect> children, Axis axis);

    protected abstract void Arrange(List<AnchoredRect> children, Axis axis);

    /// <summary>The room inside the padding.</summary>
    protected float Room(Axis axis) => (Rect.Size - Padding.Total).Along(axis);

    /// <summary>How far from the left or top of the room something of this size starts.</summary>
    protected float AlignedStart(Axis axis, float size) =>
        (Room(axis) - size) * (axis == Axis.Horizontal ? Alignment.Pivot().X : 1 - Alignment.Pivot().Y);

    /// <param name="start">From the left or top of the room.</param>
    protected void Place(AnchoredRect child, Axis axis, float start, float size)
    {
        float position = axis == Axis.Horizontal
            ? Padding.Left + start + size * child.Pivot.X
            : -(Padding.Top + start + size * (1 - child.Pivot.Y));
        child.Place(Vector2.UnitY, Vector2.UnitY, child.AnchoredPosition.With(axis, position), child.Size.With(axis, size));
    }

    protected override void WhenChildrenChanged() => LayoutQueue.Mark(Rect);

    private ScratchList<AnchoredRect> Children()
    {
        var children = new ScratchList<AnchoredRect>();
        foreach (var child in Transform.Children)
        {
            if (child is AnchoredRect { SceneObject.ActiveSelf: true } rect
                && rect.GetComponent<LayoutHint>() is not { Enabled: true, Ignored: true })
            {
                children.Items.Add(rect);
            }
        }

        return children;
    }
}
