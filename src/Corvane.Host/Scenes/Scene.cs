namespace Corvane.Host.Scenes;

/// <summary>A set of object trees that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name, int index = -1) => (Name, Index) = (name, index);

    public string Name { get; }

    /// <summary>The place in the application's scene list; -1 for a scene from elsewhere.</summary>
    public int Index { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    public override string ToString() => Name;
}

/// <summary>Something a scene can be made from.</summary>
public interface ISceneSource
{
    string Name { get; }

    /// <summary>Builds fresh root objects that are not alive yet.</summary>
    SceneObject[] Build();
}
