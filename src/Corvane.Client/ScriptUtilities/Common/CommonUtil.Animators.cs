using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.ScriptUtilities;

// Playing loaded clips on characters.
public static partial class CommonUtil
{
    /// <summary>Loads a clip to play on the object's animator, giving the object the component that plays it when it lacks one.</summary>
    public static void LoadClipToAnimator(SceneObject go, string clipPath) =>
        go.GetOrAddComponent<AnimationEventControl>().LoadClip(clipPath);

    /// <summary>Gives the object's animator its own controller back; nothing when the object has no loaded clips.</summary>
    public static void ResetToOriginalAnimator(SceneObject? go)
    {
        if (go.Exists() && go.GetComponent<AnimationEventControl>() is { } control)
            control.AnimatorToOriginal();
    }
}
