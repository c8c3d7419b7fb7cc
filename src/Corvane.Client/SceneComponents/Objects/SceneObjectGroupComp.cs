using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Keeps its object in the scene object group named <see cref="key"/> while it lives.</summary>
public sealed class SceneObjectGroupComp : Component
{
    public string key = "";

    protected override void WhenCreated() => SceneObjectManager.AddSceneObjectInGroup(key, SceneObject);

    protected override void WhenDestroyed() => SceneObjectManager.RemoveSceneObjectInGroup(key, SceneObject);
}
