using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Keeps its object in the scene object registry under <see cref="key"/> while it lives.</summary>
public sealed class SceneObjectComp : Component
{
    public string key = "";

    protected override void WhenCreated() => SceneObjectManager.Add(key, SceneObject);

    protected override void WhenDestroyed() => SceneObjectManager.Remove(key, SceneObject);
}
