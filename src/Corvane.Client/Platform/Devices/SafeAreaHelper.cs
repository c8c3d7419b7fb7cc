using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>The screen's size and cut-outs as the Java side sees them. Whatever fails reads as 0 or false.</summary>
public static class SafeAreaHelper
{
    public const string JavaClass = "com.corvane.core.SafeAreaHelper";

    // The safe-area manager asks in every frame, so each method is looked up once.
    private static readonly Dictionary<string, Delegate> Methods = [];

    static SafeAreaHelper() => Application.Stopped += Methods.Clear;

    public static float screenWidth => Call<float>("getScreenWidth");

    public static float screenHeight => Call<float>("getScreenHeight");

    /// <summary>The part of the screen that is safe, as fractions from its lower-left corner in the present orientation.</summary>
    public static Rect rectInPercent
    {
        get
        {
            if (!updateCutoutRect())
                return new Rect(0f, 0f, 1f, 1f);

            var (left, top, right, bottom) = (getPaddingLeft(), getPaddingTop(), getPaddingRight(), getPaddingButtom());
            var (across, along) = (1f - left - right, 1f - top - bottom);
            return Screen.Orientation switch
            {
                ScreenOrientation.PortraitUpsideDown => new Rect(right, top, across, along),
                ScreenOrientation.LandscapeLeft => new Rect(top, left, along, across),
                ScreenOrientation.LandscapeRight => new Rect(bottom, right, along, across),
                _ => new Rect(left, bottom, across, along),
            };
        }
    }

    /// <summary>True when the paddings may be read. They are fractions of the upright screen.</summary>
    public static bool updateCutoutRect() => Call<bool>(nameof(updateCutoutRect));

    public static float getPaddingLeft() => Call<float>(nameof(getPaddingLeft));

    public static float getPaddingTop() => Call<float>(nameof(getPaddingTop));

    public static float getPaddingRight() => Call<float>(nameof(getPaddingRight));

    public static float getPaddingButtom() => Call<float>(nameof(getPaddingButtom));

    private static T Call<T>(string method) where T : struct
    {
        if (!JavaBridge.HasClass(JavaClass))
            return default;

        try
        {
            if (!Methods.TryGetValue(method, out var bound))
                Methods[method] = bound = JavaBridge.FindClass(JavaClass).Bind<T>(method);
            return ((Func<T>)bound)();
        }
        catch (Exception)
        {
            return default;
        }
    }
}
