using System.Numerics;

namespace Corvane.Geometry;

/// <summary>Lines and segments in the xy plane; z is ignored, and 0 in the results.</summary>
public static class Utils
{
    /// <summary>The foot of the perpendicular from p3 onto the line through p1 and p2; p3 itself when those coincide.</summary>
    public static Vector3 GetProjectionPoint(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var along = (p2 - p1).AsVector2();
        float lengthSquared = along.LengthSquared();
        if (lengthSquared == 0)
            return p3;

        var foot = p1.AsVector2() + along * (Vector2.Dot((p3 - p1).AsVector2(), along) / lengthSquared);
        return new Vector3(foot, 0);
    }

    /// <summary>Where two closed segments cross. The zero vector stands for "nowhere" as well as for the origin.</summary>
    public static Vector3 GetIntersectionPoint(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        var first = a2 - a1;
        var second = b2 - b1;
        var between = b1 - a1;
        float denominator = Cross(first, second);
        if (denominator == 0)
            return Vector3.Zero;

        float alongFirst = Cross(between, second) / denominator;
        float alongSecond = Cross(between, first) / denominator;
        bool onBoth = alongFirst is >= 0 and <= 1 && alongSecond is >= 0 and <= 1;
        return onBoth ? (a1 + first * alongFirst) with { Z = 0 } : Vector3.Zero;
    }

    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Y - a.Y * b.X;
}
