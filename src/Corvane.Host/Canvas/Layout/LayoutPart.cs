namespace Corvane.Host.Canvas;

/// <summary>A component whose values count in a layout: any change to it has the layout worked out again.</summary>
public abstract class LayoutPart : CanvasElement
{
    protected void SetForLayout<T>(ref T member, T value)
    {
        if (Changed(ref member, value) && IsLive)
            LayoutQueue.Mark(Rect);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        LayoutQueue.Mark(Rect);
    }

    protected override void WhenDisabled() => LayoutQueue.Mark(Rect);

    protected override void WhenCanvasChanged() => LayoutQueue.Mark(Rect);
}
