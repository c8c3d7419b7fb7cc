namespace Corvane.Host.Canvas;

/// <summary>Hears the Enter key while its object has the focus.</summary>
public interface ISubmitTarget
{
    void WhenSubmitted(PointerEvent pointer);
}
