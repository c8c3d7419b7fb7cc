using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>A component that lives on a rectangle under a canvas. Its hooks run only while it is enabled; call the base ones.</summary>
[Requires(typeof(AnchoredRect))]
public abstract class CanvasElement : Component
{
    private UiCanvas? canvas;

    public AnchoredRect Rect => (AnchoredRect)Transform;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public UiCanvas? Canvas => IsLive && canvas.Exists() ? canvas : canvas = UiCanvas.Around(Transform);

    protected override void WhenEnabled() => canvas = null;

    protected override void WhenParentChanged()
    {
        if (IsLive)
            Receive(CanvasNotice.CanvasChanged);
    }

    /// <summary>The size or the pivot of its rectangle changed.</summary>
    protected virtual void WhenRectChanged()
    {
    }

    /// <summary>It or an ancestor got another parent, or a canvas above it came, went or changed.</summary>
    protected virtual void WhenCanvasChanged()
    {
    }

    /// <summary>An <see cref="ElementGroup"/> above it came, went or changed whether it is interactable.</summary>
    protected virtual void WhenGroupChanged()
    {
    }

    internal static void Tell(SceneObject target, CanvasNotice notice, bool withDescendants)
    {
        if (!target.ActiveInHierarchy)
            return;

        using var receivers = new ScratchList<CanvasElement>();
        if (withDescendants)
            target.GetComponentsInChildren(receivers.Items);
        else
            target.GetComponents(receivers.Items);

        foreach (var element in receivers.Items)
        {
            if (element.IsLive)
                Guarded.Call(static call => call.element.Receive(call.notice), (element, notice));
        }
    }

    /// <summary>Stores a value and answers whether it differs from the one before.</summary>
    protected static bool Changed<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;

        member = value;
        return true;
    }

    /// <summary>Stores a value, and has the canvas look through its objects again if it is a new one.</summary>
    private protected void SetStructural<T>(ref T member, T value)
    {
        if (Changed(ref member, value) && IsLive)
            Canvas?.MarkStructureDirty();
    }

    private void Receive(CanvasNotice notice)
    {
        switch (notice)
        {
            case CanvasNotice.RectChanged:
                WhenRectChanged();
                break;
            case CanvasNotice.CanvasChanged:
                canvas?.MarkStructureDirty();
                canvas = null;
                Canvas?.MarkStructureDirty();
                WhenCanvasChanged();
                break;
            case CanvasNotice.GroupChanged:
                WhenGroupChanged();
                break;
        }
    }
}

internal enum CanvasNotice
{
    RectChanged,
    CanvasChanged,
    GroupChanged,
}
