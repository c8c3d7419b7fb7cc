using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Holds a reference to a light for authors; nothing reads it.</summary>
public sealed class DirHelper : Component
{
    public Transform? LightTransform;
}
