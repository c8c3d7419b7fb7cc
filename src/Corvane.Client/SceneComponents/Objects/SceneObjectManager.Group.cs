using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public sealed partial class SceneObjectManager
{
    /// <summary>A named list of objects, without repeats.</summary>
    public sealed class Group(string name)
    {
        public string name = name;
        public List<SceneObject> m_SceneObjects = [];

        public List<SceneObject> sceneObjects => m_SceneObjects;

        public int count => m_SceneObjects.Count;
    }
}
