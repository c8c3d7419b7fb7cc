using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>A solid shape on a scene object.</summary>
public abstract class Collider : Component;
