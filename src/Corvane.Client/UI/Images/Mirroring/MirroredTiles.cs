using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>The mesh of a tiled image in which every second tile is flipped. Its border is not mirrored.</summary>
internal sealed class MirroredTiles
{
    private const int MostQuads = VertexList.Limit / 4;

    /// <summary>The most columns plus rows of a frame: each takes two quads, and the corners take four.</summary>
    private const int MostFrameStrips = (MostQuads - 4) / 2;

    private readonly UIImage image;
    private readonly ImageShape shape;
    private readonly Rect inner;
    private Vector2 tile;

    public MirroredTiles(UIImage image, in ImageShape shape)
    {
        this.image = image;
        this.shape = shape;
        inner = MirroredMesh.FitBorder(image, shape).Shrink(shape.Rect);
        tile = shape.SpriteSize - shape.Border.Total;
        tile = new Vector2(tile.X > 0 ? tile.X : inner.Width, tile.Y > 0 ? tile.Y : inner.Height);
    }

    public void AddTo(VertexList mesh)
    {
        if (!shape.HasBorder && !image.DrawsCenter)
            return;

        if (!shape.HasBorder && image.ShownSprite is { IsPacked: false, Texture: { WrapU: TextureWrap.Repeat, WrapV: TextureWrap.Repeat } })
        {
            var repeats = inner.Size / tile;
            mesh.AddQuad(inner.Min, inner.Max, shape.Color, shape.InnerUv.Min * repeats, shape.InnerUv.Max * repeats);
            return;
        }

        var (columns, rows) = CountTiles();
        if (image.DrawsCenter)
            AddCenter(mesh, columns, rows);
        if (shape.HasBorder)
            AddBorder(mesh, columns, rows);
    }

    private static double Count(float span, float size) => span > 0 ? Math.Ceiling(span / size) : 0;

    private static int WholeCount(double count, int most) => Math.Clamp((int)Math.Min(count, most), 1, most);

    private static (int Columns, int Rows) ReduceFilled(double columns, double rows, int edges)
    {
        double ratio = (columns + edges) / (rows + edges);
        double across = Math.Sqrt(MostQuads / ratio);
        int most = MostQuads / (1 + edges) - edges;
        return (WholeCount(across - edges, most), WholeCount(across * ratio - edges, most));
    }

    private static (int Columns, int Rows) ReduceFrame(double columns, double rows)
    {
        double across = MostFrameStrips / (1 + columns / rows);
        return (WholeCount(across, MostFrameStrips - 1), WholeCount(MostFrameStrips - across, MostFrameStrips - 1));
    }

    /// <summary>Where the tiles would need too many vertices, they are made fewer and larger.</summary>
    private (int Columns, int Rows) CountTiles()
    {
        var (columns, rows) = (Count(inner.Width, tile.X), Count(inner.Height, tile.Y));
        int edges = shape.HasBorder ? 2 : 0;
        if (image.DrawsCenter ? (columns + edges) * (rows + edges) <= MostQuads : columns + rows <= MostFrameStrips)
            return ((int)columns, (int)rows);

        var reduced = image.DrawsCenter ? ReduceFilled(columns, rows, edges) : ReduceFrame(columns, rows);
        tile = inner.Size / new Vector2(reduced.Columns, reduced.Rows);
        return reduced;
    }

    private void AddCenter(VertexList mesh, int columns, int rows)
    {
        for (int i = 0; i < rows; i++)
        {
            var row = Tile(Axis.Vertical, i, flipped: image.mirrorType.MirrorsY() && i % 2 == 1);
            for (int j = 0; j < columns; j++)
                AddQuad(mesh, Tile(Axis.Horizontal, j, flipped: image.mirrorType.MirrorsX() && j % 2 == 1), row);
        }
    }

    private void AddBorder(VertexList mesh, int columns, int rows)
    {
        var (left, right) = Edges(Axis.Horizontal);
        var (bottom, top) = Edges(Axis.Vertical);
        for (int i = 0; i < rows; i++)
        {
            var row = Tile(Axis.Vertical, i, flipped: false);
            AddQuad(mesh, left, row);
            AddQuad(mesh, right, row);
        }

        for (int j = 0; j < columns; j++)
        {
            var column = Tile(Axis.Horizontal, j, flipped: false);
            AddQuad(mesh, column, bottom);
            AddQuad(mesh, column, top);
        }

        AddQuad(mesh, left, bottom);
        AddQuad(mesh, right, bottom);
        AddQuad(mesh, left, top);
        AddQuad(mesh, right, top);
    }

    /// <summary>One column or row of tiles; the last is cut short.</summary>
    private Strip Tile(Axis axis, int index, bool flipped)
    {
        float size = tile.Along(axis);
        float from = inner.Min.Along(axis) + index * size;
        float to = MathF.Min(inner.Min.Along(axis) + (index + 1) * size, inner.Max.Along(axis));
        var (uvFrom, uvTo) = (shape.InnerUv.Min.Along(axis), shape.InnerUv.Max.Along(axis));
        if (flipped)
            (uvFrom, uvTo) = (uvTo, uvFrom);
        return new Strip(from, to, uvFrom, Scalars.Blend(uvFrom, uvTo, size > 0 ? (to - from) / size : 1));
    }

    private (Strip Near, Strip Far) Edges(Axis axis) => (
        new Strip(shape.Rect.Min.Along(axis), inner.Min.Along(axis), shape.OuterUv.Min.Along(axis), shape.InnerUv.Min.Along(axis)),
        new Strip(inner.Max.Along(axis), shape.Rect.Max.Along(axis), shape.InnerUv.Max.Along(axis), shape.OuterUv.Max.Along(axis)));

    private void AddQuad(VertexList mesh, Strip column, Strip row) => mesh.AddQuad(
        new Vector2(column.From, row.From), new Vector2(column.To, row.To), shape.Color,
        new Vector2(column.UvFrom, row.UvFrom), new Vector2(column.UvTo, row.UvTo));

    private readonly record struct Strip(float From, float To, float UvFrom, float UvTo);
}
