using System.Collections;
using Corvane.Host.Animation;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Lua;

/// <summary>Small operations that scripts see as methods of host objects.</summary>
public static class GameLuaExtension
{
    private const int NoSecondLayer = -1;
    private const int RenderNothing = -2;

    /// <summary>Reads an entry even when its key is also a member's name. A missing key is an error.</summary>
    public static object? LuaIndexGet(this IDictionary dictionary, object key)
    {
        // Whole numbers arrive from Lua as 64-bit values, whatever the dictionary's keys are.
        if (dictionary.GetType().GenericTypeArguments is [var keyType, _] && !keyType.IsInstanceOfType(key))
            key = keyType.IsEnum ? Enum.ToObject(keyType, key) : Convert.ChangeType(key, keyType);

        return dictionary.Contains(key)
            ? dictionary[key]
            : throw new KeyNotFoundException($"The key '{key}' is not in the dictionary.");
    }

    /// <summary>The clip that the controller plays in place of the clip of that name.</summary>
    public static MotionClip? LuaIndexGet(this OverrideController overrideController, string key) => overrideController[key];

    public static void LuaIndexSet(this OverrideController overrideController, string key, MotionClip? clip) =>
        overrideController[key] = clip;

    /// <summary>Sets the object's own flag, unless its state in the hierarchy is already the one asked for.</summary>
    public static void ActiveTrans(this SceneObject go, bool isActive)
    {
        if (go.ActiveInHierarchy != isActive)
            go.SetActive(isActive);
    }

    /// <summary>
    /// Shows a layer, with the default layer or a second one. Index -2 shows nothing; other negatives are the mask itself.
    /// </summary>
    public static void SetCameraCullingMask(this Camera? camera, int maskIndex, bool renderDefaultLayer, int maskIndex2 = NoSecondLayer)
    {
        if (!camera.Exists())
            return;

        camera.CullingMask = maskIndex switch
        {
            RenderNothing => 0,
            < 0 => maskIndex,
            _ when renderDefaultLayer => (1 << maskIndex) | (1 << Layers.Default),
            _ when maskIndex2 != NoSecondLayer => (1 << maskIndex) | (1 << maskIndex2),
            _ => 1 << maskIndex,
        };
    }

    public static void SingleMaskSwitch(this Camera? camera, int maskIndex, bool isOpen)
    {
        if (!camera.Exists())
        {
            HostLog.Error("Camera is null !");
            return;
        }

        int mask = camera.CullingMask;
        camera.CullingMask = isOpen ? mask | (1 << maskIndex) : mask & ~(1 << maskIndex);
    }
}
