using System.Numerics;

namespace Corvane.Core;

public static class EdgeUtil
{
    // One corner is often found twice, as a crossing and as a vertex, differing only by rounding.
    private const float SamePointDistanceSquared = 1e-10f;

    /// <summary>
    /// The convex hull as a clockwise ring that ends with its first point again. The hull points other than that one are
    /// removed from <paramref name="points"/>. Fewer than three distinct points are returned as they are.
    /// </summary>
    public static List<Vector2> CreateConvexOutside(List<Vector2> points)
    {
        if (!HasThreeDistinct(points))
            return [.. points];

        var start = points.MinBy(point => point.X);
        var ring = new List<Vector2> { start };
        var current = start;
        var direction = Vector2.UnitY;
        while (true)
        {
            var found = points.Where(point => !Same(point, current)).MinBy(point => Angle(direction, point - current));
            if (ring.Count >= 2 && Angle(found - ring[^2], ring[^1] - ring[^2]) == 0)
                ring.RemoveAt(ring.Count - 1);

            ring.Add(found);
            if (Same(found, start))
                return ring;

            points.Remove(found);
            direction = found - current;
            current = found;
        }
    }

    internal static bool HasThreeDistinct(List<Vector2> points)
    {
        int second = points.FindIndex(point => !Same(point, points[0]));
        return second >= 0 && points.Exists(point => !Same(point, points[0]) && !Same(point, points[second]));
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePointDistanceSquared;

    /// <summary>Unsigned, in degrees; 0 when either vector has no length.</summary>
    private static float Angle(Vector2 from, Vector2 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        return lengths == 0 ? 0 : float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / lengths, -1, 1)));
    }
}
