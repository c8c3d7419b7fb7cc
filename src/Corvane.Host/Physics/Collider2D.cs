using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>A flat shape on a scene object, in the xy plane.</summary>
public abstract class Collider2D : Component;
