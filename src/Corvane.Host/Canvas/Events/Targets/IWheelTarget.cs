namespace Corvane.Host.Canvas;

/// <summary>Hears the wheel turn while the mouse is over its object or a descendant.</summary>
public interface IWheelTarget
{
    void WhenWheelTurned(PointerEvent pointer);
}
