using System.Reflection;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Pooling;
using Corvane.Host.Scenes;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    private const int FramesPerSecond = 30;

    /// <summary>The pool registered under the key, or none.</summary>
    public static TemplatePool? GetPool(string key) => TemplatePool.Find(key);

    /// <summary>Lets every skinned renderer on the object and its active descendants fit its bounds to its pose.</summary>
    public static void UpdateTargetBounds(SceneObject? target)
    {
        if (!target.Exists())
            return;

        foreach (var renderer in target.GetComponentsInChildren<SkinnedRenderer>())
            renderer.FitsBoundsToPose = true;
    }

    /// <summary>Adds a component of the same type to the destination, with the original's public fields.</summary>
    public static Component CopyComponent(Component original, SceneObject destination)
    {
        var type = original.GetType();
        var copy = destination.AddComponent(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(copy, field.GetValue(original));
        return copy;
    }

    /// <inheritdoc cref="CopyComponent(Component, SceneObject)"/>
    public static T? CopyComponent<T>(T original, SceneObject destination)
        where T : Component => CopyComponent((Component)original, destination) as T;

    /// <summary>
    /// The frames, at 30 a second and rounded up, of the controller's first clip of this name; 0 when there is none or the
    /// animator is missing.
    /// </summary>
    public static int GetAnimatorClipLength(StateAnimator? animator, string? clipName)
    {
        if (!animator.Exists() || string.IsNullOrEmpty(clipName) || animator.Controller is not { } controller)
            return 0;

        var clip = Array.Find(controller.Clips, clip => clip.Name == clipName);
        return clip == null ? 0 : (int)MathF.Ceiling(clip.Length * FramesPerSecond);
    }
}
