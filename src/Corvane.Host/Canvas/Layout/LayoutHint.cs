namespace Corvane.Host.Canvas;

/// <summary>Overrules the sizes that its object asks of a layout. Negative values leave them as they are.</summary>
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
