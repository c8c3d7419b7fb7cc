using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.ScriptUtilities;

/// <summary>
/// The helpers that scripts call for whatever the host does not offer in one call: picking, positions, tables, text,
/// files, images, capture, skeletons, layers and device settings. Main thread only.
/// </summary>
public static partial class CommonUtil
{
    /// <summary>Lowest layer bits that count: a layer index is taken modulo 32.</summary>
    private const int LayerBits = 31;

    public static bool use_log;
    public static bool use_logi = true;
    public static bool use_logw = true;
    public static bool use_loge = true;
    public static int os_id = 1;

    /// <summary>Recorded by <see cref="InitResoultion"/>.</summary>
    public static int screenWidth;

    /// <inheritdoc cref="screenWidth"/>
    public static int screenHeight;

    static CommonUtil() => Application.Stopped += Reset;

    /// <summary>Every 3D hit under a screen point on one layer; none without a camera.</summary>
    public static RayHit[]? CameraRaycastHit(Camera? camera, float x, float y, int layer, float maxDistance) =>
        Rays.Pick(camera, new Vector2(x, y), layer & LayerBits, maxDistance);

    /// <summary>As <see cref="CameraRaycastHit"/>, with the ray flattened onto the 2D plane.</summary>
    public static RayHit2D[]? CameraRaycastHit2D(Camera? camera, float x, float y, int layer, float maxDistance) =>
        Rays.Pick2D(camera, new Vector2(x, y), layer & LayerBits, maxDistance);

    /// <summary>Whether a flat collider of an object with this exact name lies under the screen point.</summary>
    public static bool IsRaycastHitTheObject(string? name, Camera? camera, float x, float y, int layer, float maxDistance)
    {
        if (string.IsNullOrEmpty(name) || !camera.Exists())
            return false;

        foreach (var hit in CameraRaycastHit2D(camera, x, y, layer, maxDistance) ?? [])
        {
            if (hit.Collider is { } collider && collider.Exists() && string.Equals(collider.SceneObject.Name, name, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Counts the edges that a horizontal line through the point crosses on either side; inside when either count is odd,
    /// so a point on an edge is inside.
    /// </summary>
    /// <exception cref="ArgumentNullException">No vertices.</exception>
    public static bool PolygonIsContainPoint(Vector2[] vertices, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        int left = 0, right = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Length];
            if (!((y >= a.Y && y < b.Y) || (y < a.Y && y >= b.Y)))
                continue;

            float crossing = CrossingX(a, b, y);
            if (crossing < x)
                left++;
            else if (crossing > x)
                right++;
        }

        return left % 2 == 1 || right % 2 == 1;
    }

    private static float CrossingX(Vector2 a, Vector2 b, float y)
    {
        if (b.X - a.X == 0)
            return a.X;

        var direction = Vector2.Normalize(b - a);
        float slope = direction.Y / direction.X;
        return (y - (a.Y - slope * a.X)) / slope;
    }

    private static void Reset() => (screenWidth, screenHeight) = (0, 0);
}
