using Corvane.Host.Maths;

namespace Corvane.Host.Device;

public enum ScreenOrientation
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}

/// <summary>The application's display, in pixels, with the origin at the lower left.</summary>
public static class Screen
{
    public static int Width => Display.Size.X;

    public static int Height => Display.Size.Y;

    public static Vector2Int MonitorSize => Display.MonitorSize;

    public static Rect SafeArea => Display.SafeArea;

    /// <summary>Pixels per inch.</summary>
    public static float Density => Display.Density;

    public static bool FullScreen => Display.FullScreen;

    /// <summary>How the picture is turned against the device's natural, upright position.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public static bool KeepAwake
    {
        get => Display.KeepAwake;
        set => Display.KeepAwake = value;
    }

    internal static IDisplay Display { get; set; } = new VirtualDisplay();

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Display.Resize(width, height, fullScreen);
    }
}
