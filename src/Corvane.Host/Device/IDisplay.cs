using Corvane.Host.Maths;

namespace Corvane.Host.Device;

/// <summary>The surface that the application draws on. Sizes are in pixels.</summary>
public interface IDisplay
{
    Vector2Int Size { get; }

    /// <summary>The size of the whole monitor.</summary>
    Vector2Int MonitorSize { get; }

    /// <summary>The part of the surface that nothing covers, measured from its lower-left corner.</summary>
    Rect SafeArea { get; }

    /// <summary>Pixels per inch.</summary>
    float Density { get; }

    bool FullScreen { get; }

    /// <summary>Keeps the display from dimming or sleeping.</summary>
    bool KeepAwake { get; set; }

    void Resize(int width, int height, bool fullScreen);
}

/// <summary>A display with nothing behind it, for running without a window.</summary>
public sealed class VirtualDisplay : IDisplay
{
    public Vector2Int Size { get; set; } = new(540, 960);

    public Vector2Int MonitorSize { get; set; } = new(1080, 1920);

    /// <summary>Replaces the safe area, which is otherwise the whole surface.</summary>
    public Rect? Uncovered { get; set; }

    public Rect SafeArea => Uncovered ?? new Rect(0f, 0f, Size.X, Size.Y);

    public float Density { get; set; } = 96f;

    public bool FullScreen { get; private set; }

    public bool KeepAwake { get; set; }

    public void Resize(int width, int height, bool fullScreen) => (Size, FullScreen) = (new Vector2Int(width, height), fullScreen);
}
