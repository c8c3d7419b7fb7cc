using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>An object under a screen point.</summary>
/// <param name="Camera">What it was seen through; none on an overlay.</param>
/// <param name="Distance">From the camera's near plane.</param>
public readonly record struct PointerHit(
    SceneObject Target, Camera? Camera, float Distance, Vector3 WorldPoint, int SortingRank = 0, int SortingOrder = 0)
{
    private (float, int, int, float) Height => (Camera?.Depth ?? float.PositiveInfinity, SortingRank, SortingOrder, -Distance);

    internal bool IsAbove(in PointerHit other) => Height.CompareTo(other.Height) > 0;
}

/// <summary>Lets pointers hit something besides canvases, such as colliders; see <see cref="Pointers.AddSource"/>.</summary>
public interface IHitSource
{
    /// <summary>Adds its hits to the list, in any order.</summary>
    void CollectHits(Vector2 screenPoint, List<PointerHit> hits);
}
