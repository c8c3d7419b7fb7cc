namespace Corvane.Host.Canvas;

/// <summary>A widget that does one thing, on a primary click or on Enter while it has the focus.</summary>
public abstract class ClickWidget : Widget, IClickTarget, ISubmitTarget
{
    public virtual void WhenClicked(PointerEvent pointer)
    {
        if (pointer.IsPrimary && Responds)
            Activate();
    }

    public virtual void WhenSubmitted(PointerEvent pointer)
    {
        if (Responds)
            Activate();
    }

    protected abstract void Activate();
}
