using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>
/// A flat object that is moved as a whole, in the world's xy plane. Nothing pushes or pulls it; its colliders go where it
/// goes.
/// </summary>
public sealed class Body2D : Component
{
    /// <summary>Where the object stands in the plane. Setting it moves the object and keeps its depth.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set => Transform.Position = value.WithZ(Transform.Position.Z);
    }
}
