namespace Corvane.Host.Canvas;

/// <summary>Hears a pointer that went down on its object or a descendant move.</summary>
public interface IDragTarget
{
    /// <summary>The pointer went down, and may or may not drag.</summary>
    void WhenDragPrepared(PointerEvent pointer)
    {
    }

    void WhenDragBegan(PointerEvent pointer)
    {
    }

    void WhenDragged(PointerEvent pointer);

    void WhenDragEnded(PointerEvent pointer)
    {
    }
}
