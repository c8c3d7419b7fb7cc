using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Draws any texture, such as a camera's target, over its rectangle.</summary>
public class TextureImage : CanvasGraphic
{
    [Stored] public Texture? Texture { get => field.Exists() ? field : null; set => SetForAll(ref field, value); }

    /// <summary>The part of the texture that is shown.</summary>
    [Stored] public Rect UvRect { get; set => SetForMesh(ref field, value); } = Maths.Rect.Unit;

    public override Texture MainTexture => Texture ?? base.MainTexture;

    public override void UseNativeSize()
    {
        if (Texture is { } texture)
            TakeSize(Vector2.Round(new Vector2(texture.Width, texture.Height) * Vector2.Abs(UvRect.Size)));
    }

    protected override void BuildMesh(VertexList mesh) => mesh.AddQuad(PixelRect.Min, PixelRect.Max, Color, UvRect.Min, UvRect.Max);
}
