using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Hears when an object is stored in the registry under <see cref="key"/>, or removed from it.</summary>
public abstract class SceneObjectChangeListener : Component
{
    public string key = "";

    public abstract void OnAddSceneObject(SceneObject sceneObject);

    public abstract void OnRemoveSceneObject(SceneObject sceneObject);

    protected override void WhenCreated()
    {
        SceneObjectManager.onAddEvent += HandleAdd;
        SceneObjectManager.onRemoveEvent += HandleRemove;
        if (SceneObjectManager.Get(key) is { } present && present.Exists())
            OnAddSceneObject(present);
    }

    protected override void WhenDestroyed()
    {
        SceneObjectManager.onAddEvent -= HandleAdd;
        SceneObjectManager.onRemoveEvent -= HandleRemove;
    }

    private void HandleAdd(string added, SceneObject sceneObject)
    {
        if (added == key)
            OnAddSceneObject(sceneObject);
    }

    private void HandleRemove(string removed, SceneObject sceneObject)
    {
        if (removed == key)
            OnRemoveSceneObject(sceneObject);
    }
}
