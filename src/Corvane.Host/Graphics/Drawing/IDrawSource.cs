namespace Corvane.Host.Graphics;

/// <summary>Something other than a renderer that draws, such as a canvas. Register it with <see cref="RenderLoop.AddSource"/>.</summary>
public interface IDrawSource
{
    /// <summary>
    /// Adds what a camera should draw; the source itself checks <see cref="Camera.SeesLayer"/>. Once a frame, after all
    /// cameras, it is called without a camera for the overlay, whose world is the screen in pixels.
    /// </summary>
    void CollectDraws(Camera? camera, DrawList draws);
}
