using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>A solid, convex shape on a scene object. It can be hit and can report overlaps; nothing pushes it.</summary>
public abstract class Collider : Component
{
    internal static readonly List<Collider> All = [];

    /// <summary>Overlaps with a trigger are reported as entering and leaving it, not as collisions.</summary>
    public bool IsTrigger;

    /// <summary>In the object's own space.</summary>
    public Vector3 Center;

    /// <summary>In the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The colliders that it overlapped at the last fixed step. Kept only while its object listens.</summary>
    internal List<Collider> Touching { get; } = [];

    /// <summary>The point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>A ray that starts inside does not hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RayHit hit)
    {
        bool found = Enters(ray, out float distance, out var normal) && distance <= maxDistance;
        hit = found ? new RayHit(this, ray.PointAt(distance), normal, distance) : default;
        return found;
    }

    public bool Overlaps(Collider other) => Bounds.Overlaps(other.Bounds) && (this, other) switch
    {
        (RoundCollider round, _) => round.Reaches(other),
        (_, RoundCollider round) => round.Reaches(this),
        _ => ((BoxCollider)this).Meets((BoxCollider)other),
    };

    protected override void WhenEnabled()
    {
        Contacts.Start();
        All.Add(this);
    }

    protected override void WhenDisabled()
    {
        All.Remove(this);
        Touching.Clear();
    }

    private protected abstract bool Enters(Ray ray, out float distance, out Vector3 normal);
}
