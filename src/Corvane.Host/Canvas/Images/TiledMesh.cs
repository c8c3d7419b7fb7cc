/*
 * Cuts the image into horizontal and vertical strips, borders included, and adds one quad for each
 * crossing of a row with a column. Add settles the tile size first, then has Strips cut both axes
 * by the same rule. A borderless sprite whose texture repeats skips this and takes a single quad.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>Builds the mesh of a tiled image, from the lower left; the last tile of a row or column is cut short.</summary>
internal static class TiledMesh
{
    /// <summary>The tiles along one axis beyond which they are made larger; with its border an image then stays under the limit.</summary>
    private const int MostTilesAcross = 125;

    public static void Add(VertexList mesh, SpriteImage image, in ImageShape shape)
    {
        var inner = shape.FittedBorder.Shrink(shape.Rect);
        var tile = shape.SpriteSize - shape.Border.Total;
        // A border that uses up the whole sprite leaves no tile, so one tile then spans the inner
        // area.
        tile = new Vector2(tile.X > 0 ? tile.X : inner.Width, tile.Y > 0 ? tile.Y : inner.Height);
        if (!shape.HasBorder && image.ShownSprite is { IsPacked: false, Texture: { WrapU: TextureWrap.Repeat, WrapV: TextureWrap.Repeat } })
        {
            // Texture coordinates beyond 1 make the sampler repeat: an area 2.5 tiles wide runs
            // from 0 to 2.5.
            if (image.DrawsCenter)
                mesh.AddQuad(inner.Min, inner.Max, shape.Color, Vector2.Zero, inner.Size / tile);
            return;
        }

        // The 3 allows for two borders and a cut tile, and each quad takes four vertices.
        var counts = Vector2.Max(inner.Size / tile, Vector2.One) + new Vector2(3);
        if (counts.X * counts.Y * 4 > VertexList.Limit)
            tile = Vector2.Max(tile, inner.Size / MostTilesAcross);

        var columns = Strips(shape, inner, tile, Axis.Horizontal);
        foreach (var row in Strips(shape, inner, tile, Axis.Vertical))
        {
            foreach (var column in columns)
            {
                if (!image.DrawsCenter && !row.IsBorder && !column.IsBorder)
                    continue;

                var (min, max) = (new Vector2(column.From, row.From), new Vector2(column.To, row.To));
                mesh.AddQuad(min, max, shape.Color, new Vector2(column.UvFrom, row.UvFrom), new Vector2(column.UvTo, row.UvTo));
            }
        }
    }

    private static List<Strip> Strips(in ImageShape shape, Rect inner, Vector2 tile, Axis axis)
    {
        var (start, end, step) = (inner.Min.Along(axis), inner.Max.Along(axis), tile.Along(axis));
        var (uvStart, uvEnd) = (shape.InnerUv.Min.Along(axis), shape.InnerUv.Max.Along(axis));
        var strips = new List<Strip>();
        if (shape.Border.Lower.Along(axis) > 0)
            strips.Add(new Strip(shape.Rect.Min.Along(axis), start, shape.OuterUv.Min.Along(axis), uvStart, IsBorder: true));

        // Multiplying by the index keeps rounding errors from adding up, and a step of 0 would
        // never reach the end.
        for (int i = 0; step > 0 && start + i * step < end; i++)
        {
            float from = start + i * step;
            float to = MathF.Min(from + step, end);
            // With tiles of 100 in a width of 250, the last strip is 50 wide and shows the first
            // half of the sprite's inner part.
            strips.Add(new Strip(from, to, uvStart, Scalars.Blend(uvStart, uvEnd, (to - from) / step), IsBorder: false));
        }

        if (shape.Border.Upper.Along(axis) > 0)
            strips.Add(new Strip(end, shape.Rect.Max.Along(axis), uvEnd, shape.OuterUv.Max.Along(axis), IsBorder: true));
        return strips;
    }

    private readonly record struct Strip(float From, float To, float UvFrom, float UvTo, bool IsBorder);
}
