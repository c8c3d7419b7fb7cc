using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.Host.Canvas;

/// <summary>Cuts the graphics below it to the shape of the graphic on its own object. A <see cref="RectClip"/> is cheaper.</summary>
public sealed class StencilMask : CanvasElement, IHitFilter
{
    /// <summary>Whether the shape itself is drawn, behind what it cuts.</summary>
    [Stored] public bool ShowsShape { get; set => SetStructural(ref field, value); } = true;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => RectGeometry.Contains(Rect, screenPoint, camera);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Canvas?.MarkStructureDirty();
    }

    protected override void WhenDisabled() => Canvas?.MarkStructureDirty();
}
