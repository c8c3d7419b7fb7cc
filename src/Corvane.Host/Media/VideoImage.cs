using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Media;

public enum VideoScale
{
    Stretch = 0,

    /// <summary>Fills the rectangle, and cuts off what sticks out.</summary>
    Crop = 1,

    /// <summary>Shows the whole picture, and leaves the rest of the rectangle empty.</summary>
    Fit = 2,
}

/// <summary>Shows a <see cref="VideoPlayer"/>'s picture on the canvas, and nothing while it has none.</summary>
[ExecutionOrder(1)]
public sealed class VideoImage : CanvasGraphic
{
    /// <summary>By default, the one on the same object.</summary>
    public VideoPlayer? Player;

    private Texture? shown;

    [Stored] public VideoScale Scale { get; set => SetForMesh(ref field, value); } = VideoScale.Fit;

    public override Texture MainTexture => shown.Exists() ? shown : base.MainTexture;

    protected override void EveryLateFrame()
    {
        var current = (Player ?? GetComponent<VideoPlayer>())?.Texture;
        if (current == shown)
            return;

        shown = current;
        MarkAllDirty();
    }

    protected override void BuildMesh(VertexList mesh)
    {
        var area = PixelRect;
        if (!shown.Exists() || area.Width <= 0f || area.Height <= 0f)
            return;

        var stretch = area.Size / new Vector2(shown.Width, shown.Height);
        var drawn = Scale == VideoScale.Fit ? Part(area, new Vector2(MathF.Min(stretch.X, stretch.Y)) / stretch) : area;
        var uv = Scale == VideoScale.Crop ? Part(Maths.Rect.Unit, stretch / MathF.Max(stretch.X, stretch.Y)) : Maths.Rect.Unit;
        mesh.AddQuad(drawn.Min, drawn.Max, Color, uv.Min, uv.Max);
    }

    private static Rect Part(Rect whole, Vector2 share) => new(whole.Center - whole.Size * share / 2f, whole.Size * share);
}
