using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>One effect object of a quick preview: shown <see cref="start"/> seconds in, for <see cref="lifetime"/> seconds.</summary>
public sealed class EffectQuickPreviewEntry
{
    public SceneObject? go;
    public float start;

    /// <summary>0 or less keeps the object shown.</summary>
    public float lifetime = -1f;
}
