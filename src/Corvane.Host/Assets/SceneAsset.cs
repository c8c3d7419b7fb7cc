using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>A ".scene" file, ready to be loaded onto the <see cref="Stage"/> any number of times.</summary>
public sealed class SceneAsset : Asset, ISceneSource
{
    /// <summary>Holds the scene's roots as its children, so that references between them survive the copy.</summary>
    private readonly SceneObject holder;

    internal SceneAsset(SceneObject holder) => this.holder = holder;

    /// <summary>The objects as they were read, held by one root, for tools that look into content. Not to be changed.</summary>
    public SceneObject Written => holder;

    public SceneObject[] Build()
    {
        var roots = ((SceneObject)holder.Copy()).Transform.Children.ToArray();
        foreach (var root in roots)
            root.SetParent(null, keepWorldPlacement: false);
        return Array.ConvertAll(roots, root => root.SceneObject);
    }
}
