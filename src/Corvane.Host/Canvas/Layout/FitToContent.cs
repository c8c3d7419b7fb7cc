namespace Corvane.Host.Canvas;

public enum ContentFit
{
    None,
    Min,
    Preferred,
}

/// <summary>Gives its object the size that its text, image or layout asks for.</summary>
public sealed class FitToContent : LayoutPart
{
    [Stored] public ContentFit Width { get; set => SetForLayout(ref field, value); }

    [Stored] public ContentFit Height { get; set => SetForLayout(ref field, value); }

    internal void Apply(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? Width : Height;
        if (fit == ContentFit.None)
            return;

        var sizes = LayoutSizes.Of(Rect, axis);
        Rect.SetSize(axis, fit == ContentFit.Min ? sizes.Min : sizes.Preferred);
    }
}
