using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// A tree of objects that never comes to life itself, kept to be copied. Asking its file for a scene object or for a
/// component gives the root or the root's component, which <see cref="Objects.Instantiate{T}(T, Transform)"/> takes.
/// </summary>
public sealed class Template : Asset
{
    /// <summary>Takes a tree that was begun with <see cref="NewRoot"/>, and fixes it.</summary>
    public Template(SceneObject root)
    {
        if (root.Scene != null)
            throw new ArgumentException($"\"{root.Name}\" is in a scene, so it cannot become a template.", nameof(root));

        Root = root;
        Name = root.Name;
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            component.MarkAsLoaded();
            component.SceneObject.MarkAsLoaded();
        }
    }

    public SceneObject Root { get; }

    /// <summary>An object outside every scene, to build a template on.</summary>
    public static SceneObject NewRoot(string name) => new(name, typeof(Transform));

    public SceneObject Instantiate(Transform? parent = null) => Objects.Instantiate(Root, parent);

    public override HostObject? Select(Type type, string? name)
    {
        var target = name == null ? Root : Root.Transform.Find(name)?.SceneObject;
        return type.IsInstanceOfType(target) ? target : target?.GetComponent(type) ?? base.Select(type, name);
    }

    protected override void WhenDestroyed() => Objects.DestroyNow(Root);

    protected override Asset CreateCopy() => new Template((SceneObject)Root.Copy());
}
