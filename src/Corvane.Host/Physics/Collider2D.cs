using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>A flat shape on a scene object, in the world's xy plane. Where its outlines overlap each other, it has a hole.</summary>
public abstract class Collider2D : Component
{
    internal static readonly List<Collider2D> All = [];

    /// <summary>Flat colliders report an overlap only when one of the two is a trigger.</summary>
    public bool IsTrigger;

    public Vector2 Offset;

    private readonly List<(Vector2 From, Vector2 To)> edges = [];

    internal List<Collider2D> Touching { get; } = [];

    public bool Contains(Vector2 point) => Encloses(WorldEdges(), point);

    /// <summary>A ray that starts inside hits there, at distance 0, so one without a direction tests a point.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RayHit2D hit)
    {
        var outline = WorldEdges();
        direction = direction.Normalized();
        hit = Encloses(outline, origin) ? new RayHit2D(this, origin, -direction, 0f) : default;
        foreach (var (from, to) in hit.Collider == null ? outline : [])
        {
            if (Crossing(origin, direction, from, to) is var distance && distance > maxDistance)
                continue;

            var normal = new Vector2(to.Y - from.Y, from.X - to.X).Normalized();
            hit = new RayHit2D(this, origin + direction * distance, Vector2.Dot(normal, direction) > 0f ? -normal : normal, distance);
            maxDistance = distance;
        }

        return hit.Collider != null && float.IsFinite(hit.Distance);
    }

    public bool Overlaps(Collider2D other)
    {
        var own = WorldEdges();
        var theirs = other.WorldEdges();
        foreach (var (from, to) in own)
        {
            foreach (var edge in theirs)
            {
                if (Crossing(from, to - from, edge.From, edge.To) <= 1f)
                    return true;
            }
        }

        return AnyStartsInside(own, theirs) || AnyStartsInside(theirs, own);
    }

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

    /// <summary>Calls <see cref="AddOutline"/> for each closed outline, in the object's own space.</summary>
    private protected abstract void Trace();

    private protected void AddOutline(ReadOnlySpan<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
            edges.Add((InWorld(points[i]), InWorld(points[(i + 1) % points.Length])));
    }

    private static bool AnyStartsInside(ReadOnlySpan<(Vector2 From, Vector2 To)> inner, ReadOnlySpan<(Vector2 From, Vector2 To)> outer)
    {
        foreach (var edge in inner)
        {
            if (Encloses(outer, edge.From))
                return true;
        }

        return false;
    }

    private static bool Encloses(ReadOnlySpan<(Vector2 From, Vector2 To)> outline, Vector2 point)
    {
        bool inside = false;
        foreach (var (from, to) in outline)
        {
            if (from.Y > point.Y != to.Y > point.Y && point.X < from.X + (point.Y - from.Y) / (to.Y - from.Y) * (to.X - from.X))
                inside = !inside;
        }

        return inside;
    }

    /// <summary>How many steps from the origin the edge is crossed; infinity when it never is.</summary>
    private static float Crossing(Vector2 origin, Vector2 step, Vector2 from, Vector2 to)
    {
        float area = Vector2.Cross(step, to - from);
        float steps = Vector2.Cross(from - origin, to - from) / area;
        float along = Vector2.Cross(from - origin, step) / area;
        return steps >= 0f && along is >= 0f and <= 1f ? steps : float.PositiveInfinity;
    }

    private Vector2 InWorld(Vector2 local) => Transform.TransformPoint((local + Offset).WithZ()).XY();

    private ReadOnlySpan<(Vector2 From, Vector2 To)> WorldEdges()
    {
        edges.Clear();
        Trace();
        return CollectionsMarshal.AsSpan(edges);
    }
}
