namespace Corvane.Host.Canvas;

/// <summary>Hears a pointer come up on the object that it went down on, after the release.</summary>
public interface IClickTarget
{
    void WhenClicked(PointerEvent pointer);
}
