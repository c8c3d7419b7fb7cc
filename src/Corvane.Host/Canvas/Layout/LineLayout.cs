/*
 * Measures and places children in a line, with SizesOf turning the size rule of each axis into
 * minimum, preferred and flexible sizes. Measure combines these for the parent, and ArrangeAlong
 * uses the same totals to divide the room along the line. Across the line, Arrange sizes each
 * child on its own.
 */
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>How a line layout sizes its children along one axis.</summary>
public enum ChildSize
{
    /// <summary>They keep the size that they have.</summary>
    Own,

    /// <summary>They get what they ask for; see <see cref="LayoutSizes"/>.</summary>
    Preferred,

    /// <summary>As <see cref="Preferred"/>, and they all share the room that is left.</summary>
    Fill,
}

/// <summary>Sets the children one after another along an axis.</summary>
public abstract class LineLayout(Axis direction) : ChildLayout
{
    [Stored] public float Spacing { get; set => SetForLayout(ref field, value); }

    [Stored] public ChildSize ChildWidth { get; set => SetForLayout(ref field, value); }

    [Stored] public ChildSize ChildHeight { get; set => SetForLayout(ref field, value); }

    protected override LayoutSizes Measure(List<AnchoredRect> children, Axis axis)
    {
        // Without children the count would give -1 gaps, hence the lower bound of 0.
        float gaps = axis == direction ? Spacing * Math.Max(0, children.Count - 1) : 0;
        var total = new LayoutSizes(gaps, gaps, 0);
        foreach (var child in children)
        {
            var (min, preferred, flexible) = SizesOf(child, axis);
            total = axis == direction
                ? new LayoutSizes(total.Min + min, total.Preferred + preferred, total.Flexible + flexible)
                : new LayoutSizes(MathF.Max(total.Min, min), MathF.Max(total.Preferred, preferred), MathF.Max(total.Flexible, flexible));
        }

        return total;
    }

    protected override void Arrange(List<AnchoredRect> children, Axis axis)
    {
        if (axis == direction)
        {
            ArrangeAlong(children);
            return;
        }

        foreach (var child in children)
        {
            var sizes = SizesOf(child, axis);
            // A child with a flexible share has no upper bound and fills the room; one whose
            // minimum exceeds the room keeps it and sticks out.
            float size = Scalars.Clamp(Room(axis), sizes.Min, sizes.Flexible > 0 ? float.MaxValue : sizes.Preferred);
            Place(child, axis, AlignedStart(axis, size), size);
        }
    }

    private void ArrangeAlong(List<AnchoredRect> children)
    {
        var total = Measure(children, direction);
        // Two children with minimum 50, preferred 100 and a spacing of 10 need 110 to 210. A room
        // of 160 lies halfway, so each gets 75.
        float towardsPreferred = Scalars.Fraction(total.Min, total.Preferred, Room(direction));
        float spare = MathF.Max(0, Room(direction) - total.Preferred);
        // A spare 90 with shares of 1 and 2 adds 30 and 60.
        float perShare = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Flexible children use up the spare room, so alignment matters only when there are none.
        float start = spare > 0 && total.Flexible == 0 ? AlignedStart(direction, total.Preferred) : 0;
        foreach (var child in children)
        {
            var sizes = SizesOf(child, direction);
            float size = Scalars.Blend(sizes.Min, sizes.Preferred, towardsPreferred) + sizes.Flexible * perShare;
            Place(child, direction, start, size);
            start += size + Spacing;
        }
    }

    private LayoutSizes SizesOf(AnchoredRect child, Axis axis)
    {
        var rule = axis == Axis.Horizontal ? ChildWidth : ChildHeight;
        // Equal minimum and preferred sizes keep the child from being squeezed or stretched.
        if (rule == ChildSize.Own)
            return new LayoutSizes(child.Size.Along(axis), child.Size.Along(axis), 0);

        var sizes = LayoutSizes.Of(child, axis);
        // A larger share that the child asks for itself still counts.
        return rule == ChildSize.Fill ? sizes with { Flexible = MathF.Max(sizes.Flexible, 1) } : sizes;
    }
}
