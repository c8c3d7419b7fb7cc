using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public static class TweenUtils
{
    /// <summary>True for a tween that is missing, on a missing object, or disabled: one that containers pass over.</summary>
    public static bool IsNull(TweenBase? tween) => !tween.Exists() || !tween.SceneObject.Exists() || !tween.Enabled;

    /// <summary>Logs a tween's fault, unless the object it concerns is gone.</summary>
    public static void ErrorReport(SceneObject? hostObject, string errorMessage)
    {
        if (hostObject.Exists())
            Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Tween Error] errorMsg = {0}", errorMessage));
    }
}
