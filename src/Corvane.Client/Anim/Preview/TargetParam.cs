using Corvane.Host.Scenes;

namespace Corvane.ZREffectPreview;

/// <summary>An object that a previewed effect acts on, and how far the effect moves toward it.</summary>
public class TargetParam : BaseParam
{
    public SceneObject? targetObj;
    public float MoveFactor;
}
