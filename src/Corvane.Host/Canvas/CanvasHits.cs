using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>A component that can refuse hits on the graphics on and below its object. It is asked only while it is enabled.</summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 screenPoint, Camera? camera);
}

/// <summary>A graphic under a screen point.</summary>
/// <param name="Camera">What it was seen through; none on an overlay.</param>
/// <param name="Distance">From the camera's near plane; 0 on an overlay.</param>
public readonly record struct CanvasHit(
    CanvasGraphic Graphic, Camera? Camera, int SortingRank, int SortingOrder, float Distance, Vector3 WorldPoint);

/// <summary>Finds the graphics under a screen point. They are hit by their rectangles, whatever they draw.</summary>
public static class CanvasHits
{
    /// <summary>Refills the list with every hit, the topmost first. Allocates nothing.</summary>
    public static void Collect(Vector2 screenPoint, List<CanvasHit> hits)
    {
        hits.Clear();
        for (int i = 0; i < CanvasLoop.Canvases.Count; i++)
        {
            var root = CanvasLoop.Canvases[i];
            if (root is not { IsRoot: true, CatchesHits: true } || !IsOnScreen(root, screenPoint))
                continue;

            foreach (var sheet in root.Content.CurrentSheets())
                CollectFrom(sheet, root.EventCamera, screenPoint, hits);
        }
    }

    private static bool IsOnScreen(UiCanvas root, Vector2 point)
    {
        if (root.ActualMode == CanvasMode.Overlay)
            return new Rect(0, 0, Screen.Width, Screen.Height).Contains(point);
        return root.EventCamera is { } camera && Rect.Unit.Contains(camera.ScreenToViewport(point.WithZ()).XY());
    }

    private static void CollectFrom(CanvasSheet sheet, Camera? camera, Vector2 point, List<CanvasHit> hits)
    {
        var canvas = sheet.Canvas;
        int rank = Layers.SortingRankOf(canvas.SortingLayer);
        float canvasDistance = DistanceOf(canvas.Root.Transform.Position, camera);
        foreach (var graphic in sheet.Graphics)
        {
            if (graphic is not { IsLive: true, CatchesHits: true }
                || !RectGeometry.Contains(graphic.Rect, point, camera, graphic.HitInset)
                || !PassesFilters(graphic, canvas, point, camera))
            {
                continue;
            }

            RectGeometry.ScreenToWorld(graphic.Rect, point, camera, out var world);
            var hit = new CanvasHit(graphic, camera, rank, canvas.SortingOrder, DistanceOf(world, camera), world);

            // Graphics come in drawing order, so a new hit goes before every hit that is not above it.
            int place = 0;
            while (place < hits.Count && IsAbove(hits[place], hit, canvasDistance))
                place++;
            hits.Insert(place, hit);
        }
    }

    private static float DistanceOf(Vector3 point, Camera? camera) =>
        camera == null ? 0 : camera.WorldToViewport(point).Z - camera.NearPlane;

    private static bool IsAbove(in CanvasHit known, in CanvasHit found, float foundCanvasDistance)
    {
        float knownCanvasDistance = DistanceOf(known.Graphic.Canvas!.Root.Transform.Position, known.Camera);
        return Height(known, knownCanvasDistance).CompareTo(Height(found, foundCanvasDistance)) > 0;
    }

    private static (float, int, int, float) Height(in CanvasHit hit, float canvasDistance) =>
        (hit.Camera?.Depth ?? float.PositiveInfinity, hit.SortingRank, hit.SortingOrder, -canvasDistance);

    private static bool PassesFilters(CanvasGraphic graphic, UiCanvas sortingCanvas, Vector2 point, Camera? camera)
    {
        for (var level = graphic.Transform; level != null; level = level.Parent)
        {
            foreach (var component in level.SceneObject.Components)
            {
                if (component is UiCanvas { CatchesHits: false })
                    return false;
                if (component.IsLive && component is IHitFilter filter && !filter.AcceptsHit(point, camera))
                    return false;
            }

            if (level == sortingCanvas.Transform)
                break;
        }

        return ElementGroup.AllowsHits(graphic.Transform);
    }
}
