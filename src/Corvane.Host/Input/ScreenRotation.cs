using Corvane.Host.Device;

namespace Corvane.Host.Input;

public enum Orientation
{
    Portrait = 1,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,

    /// <summary>Only a setting: follow gravity, among the permitted orientations.</summary>
    Automatic,
}

/// <summary>Which way up the screen is. A window that turns between portrait and landscape swaps its width and height.</summary>
public static class ScreenRotation
{
    /// <summary>How much stronger gravity must be along one axis than along the other before the screen turns.</summary>
    private const float TurningMargin = 0.4f;

    /// <summary>Takes effect at the start of the next frame.</summary>
    public static Orientation Setting
    {
        get;
        set => field = Enum.IsDefined(value) ? value : throw new ArgumentException($"{value} is not an orientation.");
    } = Orientation.Portrait;

    /// <summary>Never <see cref="Orientation.Automatic"/>.</summary>
    public static Orientation Current { get; private set; } = Orientation.Portrait;

    public static bool AllowsPortrait { get; set; } = true;

    public static bool AllowsPortraitUpsideDown { get; set; } = true;

    public static bool AllowsLandscapeLeft { get; set; } = true;

    public static bool AllowsLandscapeRight { get; set; } = true;

    internal static void Advance()
    {
        var wanted = Setting == Orientation.Automatic ? FollowGravity() : Setting;
        if (wanted == Current)
            return;

        Current = wanted;
        bool landscape = wanted is Orientation.LandscapeLeft or Orientation.LandscapeRight;
        if (!Screen.FullScreen && landscape != Screen.Width > Screen.Height)
            Screen.SetResolution(Screen.Height, Screen.Width, fullScreen: false);
    }

    internal static void Reset()
    {
        Setting = Current = Orientation.Portrait;
        AllowsPortrait = AllowsPortraitUpsideDown = AllowsLandscapeLeft = AllowsLandscapeRight = true;
    }

    private static Orientation FollowGravity()
    {
        var gravity = InputQueue.Device.Gravity;
        float sideways = MathF.Abs(gravity.X) - MathF.Abs(gravity.Y);
        var held = sideways switch
        {
            > TurningMargin => gravity.X < 0 ? Orientation.LandscapeRight : Orientation.LandscapeLeft,
            < -TurningMargin => gravity.Y < 0 ? Orientation.Portrait : Orientation.PortraitUpsideDown,
            _ => Current,
        };

        ReadOnlySpan<Orientation> byPreference =
            [held, Current, Orientation.Portrait, Orientation.LandscapeLeft, Orientation.LandscapeRight, Orientation.PortraitUpsideDown];
        foreach (var orientation in byPreference)
        {
            if (Allows(orientation))
                return orientation;
        }

        return Current;
    }

    private static bool Allows(Orientation orientation) => orientation switch
    {
        Orientation.Portrait => AllowsPortrait,
        Orientation.PortraitUpsideDown => AllowsPortraitUpsideDown,
        Orientation.LandscapeLeft => AllowsLandscapeLeft,
        _ => AllowsLandscapeRight,
    };
}
