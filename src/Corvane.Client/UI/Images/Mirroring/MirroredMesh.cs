using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using MirrorType = Corvane.UI.UIImage.MirrorType;

namespace Corvane.UI;

/// <summary>Draws a half or a quarter of a symmetric picture as the whole of it.</summary>
internal static class MirroredMesh
{
    public static void Add(VertexList mesh, UIImage image)
    {
        var shape = new ImageShape(image);
        if (image.Mode == ImageMode.Tiled)
            new MirroredTiles(image, shape).AddTo(mesh);
        else if (image.Mode == ImageMode.Sliced && shape.HasBorder)
            AddSliced(mesh, image, shape);
        else
            AddSimple(mesh, shape, image.mirrorType, image.KeepsAspect && image.Mode == ImageMode.Simple);
    }

    public static bool MirrorsX(this MirrorType type) => type != MirrorType.Vertical;

    public static bool MirrorsY(this MirrorType type) => type != MirrorType.Horizontal;

    /// <summary>How often the sprite appears across and up.</summary>
    public static Vector2 Copies(this MirrorType type) => new(type.MirrorsX() ? 2 : 1, type.MirrorsY() ? 2 : 1);

    /// <summary>The border, made smaller where it would not fit. On a mirrored axis the near border counts twice.</summary>
    public static Insets FitBorder(UIImage image, in ImageShape shape)
    {
        var (border, type) = (shape.Border, image.mirrorType);
        float x = BorderScale(border.Left + (type.MirrorsX() ? border.Left : border.Right), shape.Rect.Width, image.Rect.Size.X);
        float y = BorderScale(border.Bottom + (type.MirrorsY() ? border.Bottom : border.Top), shape.Rect.Height, image.Rect.Size.Y);
        return new Insets(border.Left * x, border.Bottom * y, border.Right * x, border.Top * y);
    }

    private static float BorderScale(float combined, float snappedSize, float ownSize)
    {
        float scale = ownSize == 0 ? 1 : snappedSize / ownSize;
        return combined != 0 && combined * scale > snappedSize ? snappedSize / combined : scale;
    }

    /// <summary>The reflections share the vertices on the mirror lines, so no seam can open.</summary>
    private static void AddSimple(VertexList mesh, in ImageShape shape, MirrorType type, bool keepAspect)
    {
        var (area, uv, color) = (shape.DrawnRect(keepAspect), shape.OuterUv, shape.Color);
        var split = area.Min + area.Size / type.Copies();
        var uvTopLeft = new Vector2(uv.X, uv.YMax);
        var uvBottomRight = new Vector2(uv.XMax, uv.Y);
        mesh.AddQuad(area.Min, split, color, uv.Min, uv.Max);

        if (type == MirrorType.Vertical)
        {
            mesh.Add(new Vector2(area.X, area.YMax), color, uv.Min);
            mesh.Add(area.Max, color, uvBottomRight);
            AddTwoTriangles(mesh, 1, 4, 5, 2);
            return;
        }

        mesh.Add(new Vector2(area.XMax, area.Y), color, uv.Min);
        mesh.Add(new Vector2(area.XMax, split.Y), color, uvTopLeft);
        AddTwoTriangles(mesh, 3, 2, 5, 4);
        if (type == MirrorType.Horizontal)
            return;

        mesh.Add(area.Max, color, uv.Min);
        mesh.Add(new Vector2(split.X, area.YMax), color, uvBottomRight);
        mesh.Add(new Vector2(area.X, area.YMax), color, uv.Min);
        AddTwoTriangles(mesh, 6, 5, 2, 7);
        AddTwoTriangles(mesh, 7, 2, 1, 8);
    }

    private static void AddTwoTriangles(VertexList mesh, int first, int second, int third, int fourth)
    {
        mesh.AddTriangle(first, second, third);
        mesh.AddTriangle(third, fourth, first);
    }

    private static void AddSliced(VertexList mesh, UIImage image, in ImageShape shape)
    {
        var outer = shape.Padding.Shrink(shape.Rect);
        var near = shape.Rect.Min + FitBorder(image, shape).Lower;

        // The near border is reflected on both axes, also on one that is not mirrored.
        var far = shape.Rect.Max - (near - outer.Min);
        ReadOnlySpan<Vector2> uvs =
        [
            shape.OuterUv.Min, shape.InnerUv.Min, FarUv(shape.InnerUv, image.mirrorType), FarUv(shape.OuterUv, image.mirrorType),
        ];
        shape.AddNineCells(mesh, [outer.Min, near, far, outer.Max], uvs, image.DrawsCenter);
    }

    private static Vector2 FarUv(Rect uv, MirrorType type) => new(type.MirrorsX() ? uv.X : uv.XMax, type.MirrorsY() ? uv.Y : uv.YMax);
}
