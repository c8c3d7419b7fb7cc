using Corvane.Host.Device;

namespace Corvane.Desktop;

/// <summary>The window stands for the phone's screen, always upright.</summary>
internal sealed class ScreenHelper
{
    // The device's own screen, which a change of the rendering resolution leaves as it is; the window's size would follow it.
    public static float GetScreenWidth() => Screen.MonitorSize.X;

    public static float GetScreenHeight() => Screen.MonitorSize.Y;

    public static bool UpdateCutoutRect() => Screen.Width > 0 && Screen.Height > 0;

    public static float GetPaddingLeft() => Screen.SafeArea.X / Screen.Width;

    public static float GetPaddingButtom() => Screen.SafeArea.Y / Screen.Height;

    public static float GetPaddingRight() => 1f - (Screen.SafeArea.X + Screen.SafeArea.Width) / Screen.Width;

    public static float GetPaddingTop() => 1f - (Screen.SafeArea.Y + Screen.SafeArea.Height) / Screen.Height;
}
