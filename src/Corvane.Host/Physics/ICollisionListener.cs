using System.Numerics;

namespace Corvane.Host.Physics;

/// <summary>For a component that wants to know when its object's collider hits another.</summary>
public interface ICollisionListener
{
    void WhenCollisionBegan(Collision collision);
}

/// <summary>A contact in world space. The normal points away from the other collider.</summary>
public sealed record Collision(Collider Other, Vector3 Point, Vector3 Normal);
