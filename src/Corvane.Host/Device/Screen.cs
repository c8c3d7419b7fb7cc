using Corvane.Host.Maths;

namespace Corvane.Host.Device;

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
