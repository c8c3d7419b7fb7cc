using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>An object that an effect root hides once it has run for <see cref="duration"/> seconds at <see cref="speed"/>.</summary>
[Serializable]
public sealed class HideItem
{
    public SceneObject? gameObject;
    public float duration;
    public float speed = 1f;
}
