/*
 * Finds the upright screen box that encloses a rectangle of the scene.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

internal static class ScreenBounds
{
    /// <summary>The box around a rectangle's corners, in screen pixels.</summary>
    public static Rect Of(AnchoredRect rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starting at the infinities lets the first corner set both ends; all four corners are
        // taken so that a rotated rectangle is enclosed too.
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var corner in corners)
        {
            var point = RectGeometry.WorldToScreen(camera, corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return new Rect(min, max - min);
    }
}
