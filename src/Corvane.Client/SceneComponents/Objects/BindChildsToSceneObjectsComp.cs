using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Registers each direct child of its object under <see cref="keyPrefix"/> and the child's name, once.</summary>
public sealed class BindChildsToSceneObjectsComp : Component
{
    public string keyPrefix = "";

    protected override void WhenCreated()
    {
        foreach (var child in Transform.Children)
            SceneObjectManager.Add(keyPrefix + child.Name, child.SceneObject);
    }
}
