using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Conversions between the screen and rectangles. No camera means the overlay, whose world is the screen in pixels.</summary>
public static class RectGeometry
{
    /// <summary>How far in front of the overlay its rays start.</summary>
    private const float OverlayEyeDistance = 1000;

    public static float Along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);

    public static Vector2 WorldToScreen(Camera? camera, Vector3 point) => (camera.Exists() ? camera.WorldToScreen(point) : point).XY();

    /// <summary>Where a screen point meets the plane of a rectangle, inside it or not. False when the plane is not in view there.</summary>
    public static bool ScreenToWorld(Transform plane, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        var ray = camera.Exists() ? camera.ScreenToRay(screenPoint) : new Ray(screenPoint.WithZ(-OverlayEyeDistance), Vectors.Forward);
        var normal = plane.Forward;
        bool hits = ray.Hits(new Plane(normal, -Vector3.Dot(normal, plane.Position)), out float distance);
        world = hits ? ray.PointAt(distance) : default;
        return hits;
    }

    /// <inheritdoc cref="ScreenToWorld"/>
    public static bool ScreenToLocal(Transform plane, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        bool hits = ScreenToWorld(plane, screenPoint, camera, out var world);
        local = hits ? plane.InverseTransformPoint(world).XY() : default;
        return hits;
    }

    /// <param name="inset">Makes the rectangle smaller, or larger when negative.</param>
    public static bool Contains(AnchoredRect rect, Vector2 screenPoint, Camera? camera, Insets inset = default) =>
        ScreenToLocal(rect, screenPoint, camera, out var local) && inset.Shrink(rect.Rect).Contains(local) && HasArea(rect);

    /// <summary>The upright rectangle around another one after a transformation.</summary>
    public static Rect Around(Rect rect, in Matrix4x4 matrix)
    {
        var bounds = new Bounds(rect.Center.WithZ(), Vector2.Abs(rect.Size).WithZ()).Transformed(matrix);
        return new Rect(bounds.Min.XY(), bounds.Size.XY());
    }

    public static Rect Union(Rect first, Rect second)
    {
        var min = Vector2.Min(first.Min, second.Min);
        return new Rect(min, Vector2.Max(first.Max, second.Max) - min);
    }

    /// <summary>
    /// From one transform's space to another's. Towards an ancestor only the steps between the two count, so the result
    /// stays exactly the same when the ancestor moves.
    /// </summary>
    public static Matrix4x4 MatrixBetween(Transform from, Transform to)
    {
        var matrix = Matrix4x4.Identity;
        for (var level = from; level != to; level = level.Parent)
        {
            if (level == null)
                return matrix * to.WorldToLocal;
            matrix *= Matrices.Compose(level.LocalPosition, level.LocalRotation, level.LocalScale);
        }

        return matrix;
    }

    // Under a scale of 0 every point has the local coordinate 0, which would count as inside.
    private static bool HasArea(Transform rect) => rect.LocalToWorld.X != Vector4.Zero && rect.LocalToWorld.Y != Vector4.Zero;
}
