namespace Corvane.Host.Canvas;

/// <summary>Hears a pointer come over its object or a descendant, and leave. A finger leaves when it is lifted.</summary>
public interface IHoverTarget
{
    void WhenEntered(PointerEvent pointer);

    void WhenExited(PointerEvent pointer);
}
