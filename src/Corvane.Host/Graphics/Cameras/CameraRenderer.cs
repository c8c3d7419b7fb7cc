namespace Corvane.Host.Graphics;

/// <summary>Turns what a camera sees into pixels. Cameras may share one, so it should keep nothing between calls.</summary>
public abstract class CameraRenderer
{
    /// <summary>Called with the camera's target, viewport and matrices already set.</summary>
    public abstract void Render(CameraFrame frame);
}
