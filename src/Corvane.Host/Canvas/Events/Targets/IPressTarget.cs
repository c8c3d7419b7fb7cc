namespace Corvane.Host.Canvas;

/// <summary>Hears a pointer go down on it and come up anywhere. Another object that starts a drag releases it too.</summary>
public interface IPressTarget
{
    void WhenPressed(PointerEvent pointer);

    void WhenReleased(PointerEvent pointer);
}
