using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>The one object that survives scene loads. Every manager hangs under it, so destroying it tears them all down.</summary>
public static class PersistentRoot
{
    private static SceneObject? root;

    static PersistentRoot() => Application.Stopped += ClearShutDownMarks;

    internal static event Action? ShutDownMarksCleared;

    public static SceneObject Root
    {
        get
        {
            if (!root.Exists())
            {
                root = new SceneObject(nameof(PersistentRoot));
                Stage.KeepAcrossLoads(root);
            }

            return root;
        }
    }

    /// <summary>Moves the object under the root, where it is in the world. A missing object is ignored.</summary>
    public static void Add(SceneObject? go)
    {
        if (go.Exists())
            go.Transform.SetParent(Root.Transform, keepWorldPlacement: true);
    }

    /// <summary>
    /// Destroys the root and all managers at the end of the frame. The next use of <see cref="Root"/> makes a new one.
    /// </summary>
    public static void Destroy()
    {
        Objects.Destroy(root);
        root = null;
    }

    /// <summary>
    /// Lets destroyed singletons be created again. The soft restart calls this a frame after <see cref="Destroy"/>: until the
    /// old root is really gone, the marks keep dying managers from bringing each other back.
    /// </summary>
    public static void ClearShutDownMarks() => ShutDownMarksCleared?.Invoke();
}
