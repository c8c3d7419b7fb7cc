using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The mesh that the <see cref="MeshRenderer"/> of the same object draws.</summary>
public sealed class MeshHolder : Component
{
    private Mesh? ownCopy;

    /// <summary>The mesh as it is, shared with every other user.</summary>
    [Stored]
    public Mesh? SharedMesh
    {
        get;
        set
        {
            field = value;
            TellRenderers();
        }
    }

    /// <summary>
    /// A mesh that this holder alone uses. Reading replaces the shared one by a copy, or none by an empty mesh, once;
    /// the copy is destroyed with the holder.
    /// </summary>
    public Mesh OwnMesh
    {
        get
        {
            if (!ownCopy.Exists() || SharedMesh != ownCopy)
                SharedMesh = ownCopy = SharedMesh.Exists() ? Objects.Instantiate(SharedMesh) : new Mesh();
            return ownCopy;
        }
        set => SharedMesh = value;
    }

    protected override void WhenCreated() => TellRenderers();

    protected override void WhenDestroyed()
    {
        ownCopy?.DestroyNow();
        TellRenderers();
    }

    private void TellRenderers()
    {
        if (SceneObject is null)
            return;

        foreach (var component in SceneObject.Components)
        {
            if (component is Renderer renderer)
                ActiveRenderers.MarkStale(renderer);
        }
    }
}
