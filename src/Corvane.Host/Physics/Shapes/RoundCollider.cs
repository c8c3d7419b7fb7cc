/*
 * Treats spheres and capsules alike, as the points within a radius of a core segment, which for a
 * sphere shrinks to one point. Core derives that segment and radius in world space on each call,
 * and the bounds, nearest point, overlap and ray queries start from it. Reaches needs only the
 * other collider's ClosestPoint, so it works for any convex shape that returns a contained point
 * unchanged.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Physics;

/// <summary>Every point within <see cref="Radius"/> of the object's centre; with a <see cref="Height"/>, an upright capsule.</summary>
public sealed class RoundCollider : Collider
{
    /// <summary>
    /// Each step keeps two thirds of the core, so 24 leave about 0.00006 of its length.
    /// </summary>
    private const int SearchSteps = 24;

    public float Radius = 0.5f;

    /// <summary>From tip to tip, along the object's y axis. Up to twice the radius, it is a sphere.</summary>
    public float Height;

    public override Bounds Bounds
    {
        get
        {
            var (from, to, radius) = Core();
            return Bounds.FromCorners(Vector3.Min(from, to) - new Vector3(radius), Vector3.Max(from, to) + new Vector3(radius));
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (from, to, radius) = Core();
        return Vectors.MoveTowards(NearestOn(from, to, point), point, radius);
    }

    /// <summary>The distance to a convex shape has one minimum along the core, which a ternary search finds.</summary>
    internal bool Reaches(Collider other)
    {
        var (from, to, radius) = Core();
        for (int step = 0; step < SearchSteps && from != to; step++)
        {
            // The third beyond the farther probe cannot hold the minimum. On a tie the minimum
            // lies between the probes, so dropping the first third is still right.
            var (early, late) = (Vector3.Lerp(from, to, 1f / 3f), Vector3.Lerp(from, to, 2f / 3f));
            (from, to) = DistanceTo(other, early) < DistanceTo(other, late) ? (from, late) : (early, to);
        }

        return DistanceTo(other, from) <= radius;
    }

    private protected override bool Enters(Ray ray, out float distance, out Vector3 normal)
    {
        var (from, to, radius) = Core();
        (distance, normal) = (0f, Vector3.Zero);
        // Without this, a ray starting inside one end could report a hit on the other end.
        if (Vector3.Distance(NearestOn(from, to, ray.Origin), ray.Origin) < radius)
            return false;

        // From outside, the first hit is the earliest entry into either end sphere or the side.
        distance = MathF.Min(Entry(ray.Origin - from, ray.Direction, radius), Entry(ray.Origin - to, ray.Direction, radius));
        var axis = (to - from).Normalized();
        float side = Entry(Across(ray.Origin - from, axis), Across(ray.Direction, axis), radius);
        // The side is tested as an endless cylinder, so its hit counts only between the core's
        // ends.
        if (side < distance && Vector3.Dot(ray.PointAt(side) - from, axis) is var along && along >= 0f && along <= Vector3.Distance(from, to))
            distance = side;
        if (float.IsInfinity(distance))
            return false;

        var point = ray.PointAt(distance);
        normal = (point - NearestOn(from, to, point)).Normalized();
        return true;
    }

    private static float DistanceTo(Collider other, Vector3 point) => Vector3.Distance(other.ClosestPoint(point), point);

    private static Vector3 Across(Vector3 vector, Vector3 axis) => vector - axis * Vector3.Dot(vector, axis);

    /// <summary>
    /// The equality test keeps a sphere's core from dividing zero by zero.
    /// </summary>
    private static Vector3 NearestOn(Vector3 from, Vector3 to, Vector3 point) =>
        from == to ? from : Vectors.Blend(from, to, Vector3.Dot(point - from, to - from) / Vector3.DistanceSquared(from, to));

    /// <summary>When a moving point first comes within the radius of the origin; infinity when it never does.</summary>
    private static float Entry(Vector3 start, Vector3 velocity, float radius)
    {
        float speedSquared = velocity.LengthSquared();
        float approach = -Vector3.Dot(start, velocity);
        // Solves the quadratic for distance equal to radius. Start (-3, 0, 0), velocity (1, 0, 0)
        // and radius 1 give approach 3, discriminant 9 - 8 = 1 and time 2.
        float discriminant = approach * approach - speedSquared * (start.LengthSquared() - radius * radius);
        // Zero velocity, as for a ray along the capsule's axis, gives NaN, which fails the test
        // and yields infinity.
        return discriminant >= 0f && (approach - MathF.Sqrt(discriminant)) / speedSquared is var time and >= 0f ? time : float.PositiveInfinity;
    }

    private (Vector3 From, Vector3 To, float Radius) Core()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        // A capsule's radius ignores the y scale, which only stretches its height; a sphere takes
        // the largest of the three.
        float radius = MathF.Abs(Radius) * MathF.Max(MathF.Max(scale.X, scale.Z), Height > 2f * Radius ? 0f : scale.Y);
        var center = Transform.TransformPoint(Center);
        // Radius 0.5, height 2 and scale (1, 3, 2) give radius 1 and half 3 - 1 = 2, so the tips
        // are 6 apart. The floor of 0 makes a sphere when the radius outgrows the height.
        var half = Transform.Up * MathF.Max(Height * scale.Y / 2f - radius, 0f);
        return (center - half, center + half, radius);
    }
}
