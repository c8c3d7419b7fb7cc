/*
 * Takes a snapshot of a SpriteImage's rectangle, colour and sprite measures, and turns it into
 * quads. SpriteImage makes a new one for each mesh build, then calls AddSimple or AddSliced, or
 * hands it to FilledMesh or TiledMesh. Sprite pixels are divided by the image's pixels per unit
 * once, in the constructor, so later steps work only in canvas units.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>The measures of an image and its sprite that meshes are built from, in canvas units.</summary>
public readonly struct ImageShape
{
    private readonly Vector2 pivot;

    public ImageShape(SpriteImage image)
    {
        var sprite = image.ShownSprite;
        float pixelsPerUnit = image.PixelsPerUnit;
        pivot = image.Rect.Pivot;
        Rect = image.PixelRect;
        Color = image.Color;
        // Rect must already be set here: without a sprite its size stands in, and border and
        // padding are zero.
        SpriteSize = (sprite?.Size ?? Rect.Size) / pixelsPerUnit;
        Border = ToInsets((sprite?.Border ?? default) / pixelsPerUnit);
        Padding = ToInsets((sprite?.Padding ?? default) / pixelsPerUnit);
        OuterUv = sprite == null ? Rect.Unit : ToRect(sprite.OuterUv);
        InnerUv = sprite == null ? Rect.Unit : ToRect(sprite.InnerUv);
    }

    public Rect Rect { get; }

    public Color32 Color { get; }

    public Vector2 SpriteSize { get; }

    public Insets Border { get; }

    public Insets Padding { get; }

    public Rect OuterUv { get; }

    public Rect InnerUv { get; }

    public bool HasBorder => Border != default;

    /// <summary>The border, made smaller on each axis where it would not fit in the rectangle.</summary>
    public Insets FittedBorder
    {
        get
        {
            // A rectangle of negative size counts as empty, so the factors stay from 0 to 1. With
            // borders of 20 and 20 in a width of 30, x is 0.75 and each side becomes 15.
            var room = Vector2.Max(Rect.Size, Vector2.Zero);
            float x = Border.Total.X > room.X ? room.X / Border.Total.X : 1;
            float y = Border.Total.Y > room.Y ? room.Y / Border.Total.Y : 1;
            return new Insets(Border.Left * x, Border.Bottom * y, Border.Right * x, Border.Top * y);
        }
    }

    /// <summary>Where the stretched sprite's pixels go: the rectangle without the sprite's trimmed margins.</summary>
    public Rect DrawnRect(bool keepAspect)
    {
        // Guards the division below.
        if (SpriteSize.X <= 0 || SpriteSize.Y <= 0)
            return Rect;

        var stretch = Rect.Size / SpriteSize;
        if (keepAspect)
            stretch = new Vector2(MathF.Min(stretch.X, stretch.Y));

        // The room left over is shared out by the pivot: a 50 by 50 sprite in 200 by 100 is drawn
        // at 100 by 100, and a pivot of 0.5 puts 50 on its left.
        var size = keepAspect ? SpriteSize * stretch : Rect.Size;
        return new Rect(Rect.Min + (Rect.Size - size) * pivot + Padding.Lower * stretch, size - Padding.Total * stretch);
    }

    public void AddSimple(VertexList mesh, bool keepAspect)
    {
        var drawn = DrawnRect(keepAspect);
        mesh.AddQuad(drawn.Min, drawn.Max, Color, OuterUv.Min, OuterUv.Max);
    }

    public void AddSliced(VertexList mesh, bool withCenter)
    {
        var outer = Padding.Shrink(Rect);
        // The border is measured from the full rectangle, not from the padded one.
        var inner = FittedBorder.Shrink(Rect);
        AddNineCells(mesh, [outer.Min, inner.Min, inner.Max, outer.Max], [OuterUv.Min, InnerUv.Min, InnerUv.Max, OuterUv.Max], withCenter);
    }

    /// <summary>Adds the cells between four points on a diagonal, column by column from the lower left.</summary>
    public void AddNineCells(VertexList mesh, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool withCenter)
    {
        // Both spans need four entries, as column + 1 and row + 1 reach index 3.
        for (int column = 0; column < 3; column++)
        {
            for (int row = 0; row < 3; row++)
            {
                if (!withCenter && (column, row) == (1, 1))
                    continue;

                var (min, max) = (Cross(points, column, row), Cross(points, column + 1, row + 1));
                mesh.AddQuad(min, max, Color, Cross(uvs, column, row), Cross(uvs, column + 1, row + 1));
            }
        }
    }

    private static Vector2 Cross(ReadOnlySpan<Vector2> diagonal, int column, int row) => new(diagonal[column].X, diagonal[row].Y);

    private static Insets ToInsets(Vector4 edges) => new(edges.X, edges.Y, edges.Z, edges.W);

    private static Rect ToRect(Vector4 edges) => Rect.FromEdges(edges.X, edges.Y, edges.Z, edges.W);
}
