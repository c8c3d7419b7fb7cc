using System.Numerics;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>Copies and destroys host objects.</summary>
public static class Objects
{
    private static readonly List<HostObject> Doomed = [];
    private static readonly List<(HostObject Target, double Due)> DoomedLater = [];

    /// <summary>Destroys the object, with its descendants, at the end of the frame. A missing object is ignored.</summary>
    public static void Destroy(HostObject? target)
    {
        if (target.Exists())
            Doomed.Add(target);
    }

    /// <summary>Destroys the object at the end of the frame in which the scaled delay has passed.</summary>
    public static void Destroy(HostObject? target, float delay)
    {
        if (target.Exists())
            DoomedLater.Add((target, Time.ExactElapsed + delay));
    }

    public static void DestroyNow(HostObject? target)
    {
        if (target.Exists())
            target.DestroyNow();
    }

    /// <summary>
    /// Copies an asset, or a scene object with its descendants; for a component, its whole object. References inside the
    /// copied tree lead to the copies. The copy keeps the name and the local placement, and is alive when this returns.
    /// </summary>
    public static T Instantiate<T>(T source, Transform? parent = null) where T : HostObject
    {
        var copy = CopyOf(source);
        OwnerOf(copy)?.Enter(parent);
        return copy;
    }

    /// <summary>As <see cref="Instantiate{T}(T, Transform)"/>, placed in the world before it comes to life.</summary>
    public static T Instantiate<T>(T source, Vector3 position, Quaternion rotation, Transform? parent = null) where T : HostObject
    {
        var copy = CopyOf(source);
        if (OwnerOf(copy) is { } root)
        {
            root.Transform.LocalPosition = parent.Exists() ? parent.InverseTransformPoint(position) : position;
            root.Transform.LocalRotation = parent.Exists() ? Quaternion.Conjugate(parent.Rotation) * rotation : rotation;
            root.Enter(parent);
        }

        return copy;
    }

    internal static void DestroyDoomed()
    {
        for (int i = DoomedLater.Count - 1; i >= 0; i--)
        {
            if (DoomedLater[i].Due <= Time.ExactElapsed || DoomedLater[i].Target.IsDestroyed)
            {
                Doomed.Add(DoomedLater[i].Target);
                DoomedLater.RemoveAt(i);
            }
        }

        // Destruction hooks may doom more objects; those go in the same frame.
        for (int i = 0; i < Doomed.Count; i++)
            Guarded.Call(DestroyNow, Doomed[i]);
        Doomed.Clear();
    }

    internal static void Reset()
    {
        DestroyDoomed();
        DoomedLater.Clear();
    }

    private static T CopyOf<T>(T source) where T : HostObject =>
        source.Exists() ? (T)source.Copy() : throw new ArgumentException("The object to instantiate is missing.", nameof(source));

    private static SceneObject? OwnerOf(HostObject target) => target as SceneObject ?? (target as Component)?.SceneObject;
}
