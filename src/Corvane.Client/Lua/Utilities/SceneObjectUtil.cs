/*
 * Lets callers work on a SceneObject where TransformUtil wants a transform: the getters, setters
 * and the sorting call read the object's Transform and delegate, splitting vectors into single
 * floats. The rectangle methods are worked out here instead, and go through RequireRect, which
 * throws when the object's transform is not an AnchoredRect. Destroy sorts its argument by type
 * and logs what it refuses. The corner buffer is the only state, shared by all calls.
 */
using System.Numerics;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Lua;

/// <summary><see cref="TransformUtil"/> for scene objects, with a guarded destroy.</summary>
public static class SceneObjectUtil
{
    /// <summary>
    /// Scratch space that GetRectCenterWorldPos overwrites on each call, which saves an allocation
    /// but means two threads must not run it at once.
    /// </summary>
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Destroys a scene object or a component at the end of the frame, and refuses anything else.</summary>
    public static void Destroy(HostObject? obj)
    {
        // Null and already destroyed objects end here without a log entry, so destroying twice is
        // harmless.
        if (!obj.Exists())
            return;

        // Tested first, so that a Transform cannot reach the Component branch below. In the next
        // test the "or" belongs to the pattern, so the positive InstanceId is required for all
        // three types: a SceneObject with id 12 is refused, one with id -12 is destroyed.
        if (obj is Transform)
            Logger.LogErrorFormat("Destroying transform component is not allowed. ({0})", obj.Name);
        else if (obj.InstanceId > 0 && obj is SceneObject or Template or SettingsAsset)
            Logger.LogErrorFormat("Destroying an asset or prefab is not allowed. ({0})", obj.Name);
        else if (obj is Component or SceneObject)
            Objects.Destroy(obj);
        else
            Logger.LogError("Destroy type error :" + obj.Name + "==>" + obj.GetType().Name);
    }

    /// <summary>
    /// A null object is passed on as a null transform, here and in the methods below, so
    /// TransformUtil settles the outcome for it.
    /// </summary>
    public static void GetPosition(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetPosition(obj?.Transform, out x, out y, out z);

    public static void GetEulerAngles(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetEulerAngles(obj?.Transform, out x, out y, out z);

    public static void GetForward(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetForward(obj?.Transform, out x, out y, out z);

    public static void GetRight(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetRight(obj?.Transform, out x, out y, out z);

    public static void GetUp(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetUp(obj?.Transform, out x, out y, out z);

    public static void GetLocalPosition(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetLocalPosition(obj?.Transform, out x, out y, out z);

    public static void GetLocalEulerAngles(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetLocalEulerAngles(obj?.Transform, out x, out y, out z);

    public static void GetLocalScale(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetLocalScale(obj?.Transform, out x, out y, out z);

    /// <summary>
    /// Only three numbers come back, so a caller gets no fourth quaternion component.
    /// </summary>
    public static void GetRotation(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetRotation(obj?.Transform, out x, out y, out z);

    public static void GetLocalRotation(SceneObject? obj, out float x, out float y, out float z) =>
        TransformUtil.GetLocalRotation(obj?.Transform, out x, out y, out z);

    public static void SetPosition(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetPosition(obj?.Transform, x, y, z);

    public static void SetEulerAngles(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetEulerAngles(obj?.Transform, x, y, z);

    public static void SetForward(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetForward(obj?.Transform, x, y, z);

    public static void SetRight(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetRight(obj?.Transform, x, y, z);

    public static void SetUp(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetUp(obj?.Transform, x, y, z);

    public static void SetLocalPosition(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetLocalPosition(obj?.Transform, x, y, z);

    public static void SetLocalEulerAngles(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetLocalEulerAngles(obj?.Transform, x, y, z);

    public static void SetLocalScale(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetLocalScale(obj?.Transform, x, y, z);

    public static void SetRotation(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetRotation(obj?.Transform, x, y, z);

    public static void SetLocalRotation(SceneObject? obj, float x, float y, float z) =>
        TransformUtil.SetLocalRotation(obj?.Transform, x, y, z);

    public static void SetPositionAndRotation(SceneObject? obj, float px, float py, float pz, float rx, float ry, float rz) =>
        TransformUtil.SetPositionAndRotation(obj?.Transform, px, py, pz, rx, ry, rz);

    /// <summary>
    /// Gives null for an object with an ordinary transform, but obj itself must not be null.
    /// </summary>
    public static AnchoredRect? GetUIRect(SceneObject obj) => obj.Transform as AnchoredRect;

    /// <summary>
    /// A missing object counts as size zero, while an existing one without a rectangle throws.
    /// </summary>
    public static Vector2 GetRectSize(SceneObject? obj) => obj.Exists() ? RequireRect(obj).SizeDelta : Vector2.Zero;

    public static Vector3 GetRectCenterWorldPos(SceneObject? obj)
    {
        if (!obj.Exists())
            return Vector3.Zero;

        RequireRect(obj).GetWorldCorners(corners);
        // The mean of the corners is the centre: (0,0,0), (0,2,0), (4,2,0) and (4,0,0) add up to
        // (8,4,0), and a quarter of that is (2,1,0).
        return (corners[0] + corners[1] + corners[2] + corners[3]) / corners.Length;
    }

    /// <summary>Where the camera sees the centre of the object's rectangle, as a local point of the target's.</summary>
    public static void GetRectCenterPos(Camera? camera, SceneObject target, SceneObject? obj, out float x, out float y, out float z)
    {
        (x, y, z) = (0f, 0f, 0f);
        // The zeros set above are the result for a missing object; target is not looked at in that
        // case, so its lack of a rectangle goes unnoticed.
        if (!obj.Exists())
            return;

        // Goes from world to screen to the target's plane. Both steps need the same camera, or the
        // screen point would be read back through a different view. Only X and Y are copied
        // afterwards, so z stays 0.
        var screenPoint = RectGeometry.WorldToScreen(camera, GetRectCenterWorldPos(obj));
        RectGeometry.ScreenToLocal(RequireRect(target), screenPoint, camera, out var local);
        (x, y) = (local.X, local.Y);
    }

    /// <summary>The renderers in the active part of the tree.</summary>
    public static Renderer[] GetRenderComponent(SceneObject obj) => obj.GetComponentsInChildren<Renderer>();

    /// <summary>
    /// A missing object is skipped silently.
    /// </summary>
    public static void SetEntireLayer(SceneObject? obj, int layer)
    {
        if (obj.Exists())
            obj.SetLayerRecursively(layer);
    }

    public static void SetSortingOrder(SceneObject? obj, int order, string? sortingLayerName) =>
        TransformUtil.SetSortingOrder(obj?.Transform, order, sortingLayerName);

    /// <summary>
    /// Turns the null of GetUIRect into an exception that names the object, so callers can use the
    /// result without a test.
    /// </summary>
    private static AnchoredRect RequireRect(SceneObject obj) =>
        GetUIRect(obj) ?? throw new ArgumentException($"\"{obj.Name}\" has no UI rectangle.");
}
