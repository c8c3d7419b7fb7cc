namespace Corvane.Host.Canvas;

/// <summary>Tells layouts how large its object wants to be, over what its text or image asks. Negative values leave that as it is.</summary>
public sealed class LayoutHint : LayoutPart, ILayoutSource
{
    /// <summary>Whether the parent's layout passes the object over.</summary>
    [Stored] public bool Ignored { get; set => SetForLayout(ref field, value); }

    [Stored] public float MinWidth { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public float MinHeight { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public float PreferredWidth { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public float PreferredHeight { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public float FlexibleWidth { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public float FlexibleHeight { get; set => SetForLayout(ref field, value); } = LayoutSizes.Unset;

    [Stored] public int LayoutPriority { get; set => SetForLayout(ref field, value); } = 1;

    public LayoutSizes Measure(Axis axis) => axis == Axis.Horizontal
        ? new LayoutSizes(MinWidth, PreferredWidth, FlexibleWidth)
        : new LayoutSizes(MinHeight, PreferredHeight, FlexibleHeight);
}
