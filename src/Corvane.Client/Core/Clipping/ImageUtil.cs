using System.Numerics;

namespace Corvane.Core;

/// <summary>The plane geometry with which mesh images clip their outline against a mask.</summary>
public static class ImageUtil
{
    private const float Tolerance = 1e-6f;
    private const float RangeSlack = 1e-8f;

    /// <summary>The even-odd test.</summary>
    public static bool Contains(Vector2 point, List<Vector2> polygon)
    {
        bool inside = false;
        for (int index = 0; index < polygon.Count; index++)
        {
            var (from, to) = EdgeAt(polygon, index);
            bool spansHeight = from.Y <= point.Y != to.Y <= point.Y;
            if (spansHeight && point.X < from.X + (to.X - from.X) * (point.Y - from.Y) / (to.Y - from.Y))
                inside = !inside;
        }

        return inside;
    }

    /// <summary>Whether x lies in the closed range between a and b, which may come in either order.</summary>
    public static bool Between(float x, float a, float b) =>
        (x - a < RangeSlack && x - b > -RangeSlack) || (x - b < Tolerance && x - a > -RangeSlack);

    /// <summary>Where the segments a-b and c-d cross. Parallel segments never do.</summary>
    public static bool GetIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 point)
    {
        Vector2? crossing = (IsVertical(a, b), IsVertical(c, d)) switch
        {
            (true, true) => null,
            (true, false) => CrossVertical(c, d, a, b, c.Y + (a.X - c.X) * Slope(c, d)),
            (false, true) => CrossVertical(a, b, c, d, b.Y + Slope(a, b) * (c.X - b.X)),
            (false, false) => CrossSloped(a, b, c, d),
        };
        point = crossing ?? Vector2.Zero;
        return crossing.HasValue;
    }

    /// <summary>The overlap of two convex polygons as a closed clockwise ring; false and empty when there is none.</summary>
    public static bool PolygonClip(List<Vector2> a, List<Vector2> b, out List<Vector2> result)
    {
        result = [];
        if (a.Count < 3 || b.Count < 3)
            return false;

        var corners = EdgeCrossings(a, b);
        corners.AddRange(a.Where(point => Contains(point, b)));
        corners.AddRange(b.Where(point => Contains(point, a)));
        if (!EdgeUtil.HasThreeDistinct(corners))
            return false;

        result = EdgeUtil.CreateConvexOutside(corners);
        return true;
    }

    private static List<Vector2> EdgeCrossings(List<Vector2> a, List<Vector2> b)
    {
        var crossings = new List<Vector2>();
        for (int indexA = 0; indexA < a.Count; indexA++)
        {
            var edgeA = EdgeAt(a, indexA);
            for (int indexB = 0; indexB < b.Count; indexB++)
            {
                var edgeB = EdgeAt(b, indexB);
                if (GetIntersection(edgeA.From, edgeA.To, edgeB.From, edgeB.To, out var crossing))
                    crossings.Add(crossing);
            }
        }

        return crossings;
    }

    private static (Vector2 From, Vector2 To) EdgeAt(List<Vector2> polygon, int index) =>
        (polygon[index], polygon[(index + 1) % polygon.Count]);

    private static bool IsVertical(Vector2 from, Vector2 to) => MathF.Abs(to.X - from.X) < Tolerance;

    private static float Slope(Vector2 from, Vector2 to) => (to.Y - from.Y) / (to.X - from.X);

    /// <summary><paramref name="y"/> is the height of the sloped segment's line at the vertical segment.</summary>
    private static Vector2? CrossVertical(Vector2 slopedFrom, Vector2 slopedTo, Vector2 from, Vector2 to, float y) =>
        Between(from.X, slopedFrom.X, slopedTo.X) && Between(y, from.Y, to.Y) ? new Vector2(from.X, y) : null;

    private static Vector2? CrossSloped(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float first = Slope(a, b);
        float second = Slope(c, d);
        if (MathF.Abs(first - second) < Tolerance)
            return null;

        float x = (c.Y - a.Y - (c.X * second - a.X * first)) / (first - second);
        return Between(x, a.X, b.X) && Between(x, c.X, d.X) ? new Vector2(x, a.Y + first * (x - a.X)) : null;
    }
}
