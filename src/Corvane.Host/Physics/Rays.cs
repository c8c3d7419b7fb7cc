using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>Casts rays at the enabled colliders, triggers included, as they stand at this moment. A mask has one bit a layer.</summary>
public static class Rays
{
    public const int AllLayers = -1;

    /// <summary>Finds the nearest hit. Allocates nothing.</summary>
    public static bool Cast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layers = AllLayers)
    {
        hit = default;
        foreach (var collider in Collider.All)
        {
            if (IsOn(collider, layers) && collider.Raycast(ray, maxDistance, out var nearer))
                (hit, maxDistance) = (nearer, nearer.Distance);
        }

        return hit.Collider != null;
    }

    public static bool CastBetween(Vector3 from, Vector3 to, out RayHit hit, int layers = AllLayers) =>
        Cast(new Ray(from, to - from), out hit, Vector3.Distance(from, to), layers);

    /// <summary>Gives each query its nearest hit, at the same index.</summary>
    public static void CastBatch(ReadOnlySpan<RayQuery> queries, Span<RayHit> hits)
    {
        for (int i = 0; i < queries.Length; i++)
            Cast(queries[i].Ray, out hits[i], queries[i].MaxDistance, queries[i].Layers);
    }

    /// <summary>Every hit, the nearest first.</summary>
    public static RayHit[] CastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layers = AllLayers)
    {
        var hits = new List<RayHit>();
        foreach (var collider in Collider.All)
        {
            if (IsOn(collider, layers) && collider.Raycast(ray, maxDistance, out var hit))
                hits.Add(hit);
        }

        return [.. hits.OrderBy(hit => hit.Distance)];
    }

    /// <summary>Every flat collider that the ray starts in or crosses, the nearest first.</summary>
    public static RayHit2D[] CastAll2D(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layers = AllLayers)
    {
        var hits = new List<RayHit2D>();
        foreach (var collider in Collider2D.All)
        {
            if (IsOn(collider, layers) && collider.Raycast(origin, direction, maxDistance, out var hit))
                hits.Add(hit);
        }

        return [.. hits.OrderBy(hit => hit.Distance)];
    }

    /// <summary>What lies under a screen point on one layer; none without a camera.</summary>
    public static RayHit[]? Pick(Camera? camera, Vector2 screenPoint, int layer, float maxDistance) =>
        camera.Exists() ? CastAll(Through(camera, screenPoint), maxDistance, 1 << layer) : null;

    /// <summary>As <see cref="Pick"/>, with the camera's ray flattened onto the xy plane.</summary>
    public static RayHit2D[]? Pick2D(Camera? camera, Vector2 screenPoint, int layer, float maxDistance) =>
        camera.Exists() && Through(camera, screenPoint) is var ray ? CastAll2D(ray.Origin.XY(), ray.Direction.XY(), maxDistance, 1 << layer) : null;

    internal static bool IsOn(Component collider, LayerMask layers) => layers.Contains(collider.SceneObject.Layer);

    private static Ray Through(Camera camera, Vector2 screenPoint) =>
        camera.ViewportToRay(screenPoint / new Vector2(Device.Screen.Width, Device.Screen.Height));
}
