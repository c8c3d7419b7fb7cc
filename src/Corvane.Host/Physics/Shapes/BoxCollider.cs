/*
 * Answers nearest-point, box-overlap and ray queries for a box that may be turned and scaled.
 * ClosestPoint and Enters rotate world offsets into the box's own axes, where it spans -Extents to
 * Extents, and rotate the result back. Meets stays in world space and compares the centre distance
 * along an axis with the summed Reach of both boxes.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Vector3.Abs(Size)).Transformed(Transform.LocalToWorld);

    private Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>
    /// World units, but along the box's own axes. Abs keeps them positive under a negative size or
    /// scale, as the clamp and the face tests need.
    /// </summary>
    private Vector3 Extents => Vector3.Abs(Size * Transform.WorldScale) / 2f;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (center, extents) = (WorldCenter, Extents);
        // A point inside passes the clamp unchanged, so it is its own closest point.
        return center + Transform.TransformDirection(Vector3.Clamp(Transform.InverseTransformDirection(point - center), -extents, extents));
    }

    /// <summary>Two boxes are apart exactly when their shadows on some face normal, or on some cross of two edges, are.</summary>
    internal bool Meets(BoxCollider other)
    {
        ReadOnlySpan<Vector3> own = [Transform.Right, Transform.Up, Transform.Forward];
        ReadOnlySpan<Vector3> theirs = [other.Transform.Right, other.Transform.Up, other.Transform.Forward];
        for (int i = 0; i < own.Length; i++)
        {
            if (Separates(own[i], other) || Separates(theirs[i], other))
                return false;
            foreach (var edge in theirs)
            {
                if (Separates(Vector3.Cross(own[i], edge).Normalized(), other))
                    return false;
            }
        }

        return true;
    }

    private protected override bool Enters(Ray ray, out float distance, out Vector3 normal)
    {
        var origin = Transform.InverseTransformDirection(ray.Origin - WorldCenter);
        var direction = Transform.InverseTransformDirection(ray.Direction);
        var extents = Extents;
        (distance, normal) = (float.NegativeInfinity, Vector3.Zero);
        float leaves = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // A ray parallel to these two faces never crosses them: it misses from outside, and
            // from between them this axis sets no limit. Skipping it also avoids dividing by zero.
            if (direction[axis] == 0f)
            {
                if (MathF.Abs(origin[axis]) > extents[axis])
                    return false;
                continue;
            }

            float side = MathF.CopySign(1f, direction[axis]);
            // With extent 1, origin -3 and direction 1, the ray enters at (-1 + 3) / 1 = 2 and
            // leaves at (1 + 3) / 1 = 4.
            float enters = (-side * extents[axis] - origin[axis]) / direction[axis];
            leaves = MathF.Min(leaves, (side * extents[axis] - origin[axis]) / direction[axis]);
            if (enters > distance)
                (distance, normal) = (enters, Vector3.Zero.WithElement(axis, -side));
        }

        normal = Transform.TransformDirection(normal);
        // The latest entry must come before the earliest exit. From inside, the entries are
        // negative, so there is no hit.
        return distance >= 0f && distance <= leaves;
    }

    /// <summary>
    /// The comparison is strict, so boxes that just touch still meet.
    /// </summary>
    private bool Separates(Vector3 axis, BoxCollider other) =>
        MathF.Abs(Vector3.Dot(axis, other.WorldCenter - WorldCenter)) > Reach(axis) + other.Reach(axis);

    /// <summary>
    /// Half the box's shadow on the axis: extents (1, 2, 3) on (0.6, 0.8, 0) in box axes give 0.6 +
    /// 1.6 = 2.2.
    /// </summary>
    private float Reach(Vector3 axis) => Vector3.Dot(Vector3.Abs(Transform.InverseTransformDirection(axis)), Extents);
}
