using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Keeps several objects in the scene object registry while it lives: each item with an object and a key.</summary>
public sealed class SceneObjectComps : Component
{
    public Item[] m_Items = [];

    protected override void WhenCreated()
    {
        foreach (var item in m_Items)
        {
            if (item.isValid)
                SceneObjectManager.Add(item.key, item.sceneObject);
        }
    }

    protected override void WhenDestroyed()
    {
        foreach (var item in m_Items)
        {
            if (item.isValid)
                SceneObjectManager.Remove(item.key, item.sceneObject);
        }
    }

    public sealed class Item
    {
        /// <summary>A note for whoever writes the content; never read.</summary>
        public string desc = "";
        public string key = "";
        public SceneObject? sceneObject;

        public bool isValid => sceneObject != null && !string.IsNullOrEmpty(key);
    }
}
