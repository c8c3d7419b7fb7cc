using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    private const string VibratorService = "vibrator";
    private const long ShortVibrationMilliseconds = 100;

    /// <summary>Sets the phone window's brightness, 0 to 1, on its own thread; a desktop has none to set.</summary>
    public static void SetApplicationBrightnessTo(float brightness)
    {
        if (!OperatingSystem.IsAndroid())
            return;

        var activity = CurrentActivity();
        HostLog.Info(activity?.ToString());
        activity?.Call("runOnUiThread", (Action)(() =>
        {
            var window = activity.Call<JavaHandle>("getWindow");
            var attributes = window?.Call<JavaHandle>("getAttributes");
            attributes?.Call("set_screenBrightness", brightness);
            window?.Call("setAttributes", attributes);
        }));
    }

    /// <summary>One short buzz of the phone, through its vibrator service; a desktop has no activity to ask.</summary>
    public static void Vibrate() =>
        CurrentActivity()?.Call<JavaHandle>("getSystemService", VibratorService)?.Call("vibrate", ShortVibrationMilliseconds);

    /// <summary>
    /// Has the phone's player draw straight into the frame buffer on graphics chips that allow it. The flag is not read: scripts
    /// only ever switch it on.
    /// </summary>
    public static void SetGLDirectToFrameBuffer(bool flag) => CurrentActivity()?.Call("setGLDirectToFrameBuffer", true);

    private static JavaHandle? CurrentActivity() => JavaBridge.HasClass(AndroidSDKProxy.ActivityClass)
        ? JavaBridge.FindClass(AndroidSDKProxy.ActivityClass).Get<JavaHandle>("currentActivity")
        : null;

    /// <summary>Records the screen size once, for <see cref="SetResoultionHeight"/>.</summary>
    public static void InitResoultion()
    {
        if (screenWidth == 0 || screenHeight == 0)
            (screenWidth, screenHeight) = (Screen.Width, Screen.Height);
    }

    /// <summary>Lowers the render resolution to a height, keeping the recorded shape; never above the recorded size.</summary>
    public static void SetResoultionHeight(int height)
    {
        int lower = Math.Min(height, screenHeight);
        if (lower == 0)
            return;

        Screen.SetResolution((int)((float)lower / screenHeight * screenWidth), lower, Screen.FullScreen);
    }

    public static float GetDeviceScore() => PerformanceScore.GetPerformanceScore();

    public static string GetGraphicsDeviceName() => Gpu.Device.Facts.Name;

    public static bool IsWinEditor() => false;

    /// <summary>Nothing when the object is missing; otherwise its layer and that of its active descendants.</summary>
    public static void SetTargetLayer(SceneObject? target, int layer)
    {
        if (target.Exists())
            SetObjectLayer(target, layer);
    }

    public static void SetObjectLayer(SceneObject target, int layer)
    {
        foreach (var transform in target.GetComponentsInChildren<Transform>())
            transform.SceneObject.Layer = layer;
    }

    /// <summary>Numbers the sorting orders of the renderers on the object and its active descendants, from the first.</summary>
    public static void SetBuildingSortingOrders(SceneObject? target, int first)
    {
        if (!target.Exists())
            return;

        var renderers = Core.ListPool<Renderer>.Get();
        target.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].SortingOrder = first + i;
        Core.ListPool<Renderer>.Release(renderers);
    }
}
