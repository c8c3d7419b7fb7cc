using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

public enum FillShape
{
    /// <summary>Grows straight from a side.</summary>
    Bar,

    /// <summary>Sweeps about a corner: the one at the clockwise end of the side.</summary>
    QuarterTurn,

    /// <summary>Sweeps about the middle of a side.</summary>
    HalfTurn,

    /// <summary>Sweeps about the centre, starting towards a side.</summary>
    FullTurn,
}

/// <summary>The sides of a rectangle, clockwise.</summary>
public enum FillSide
{
    Left,
    Top,
    Right,
    Bottom,
}

/// <summary>Builds the mesh of a filled image. Shapes are worked out in a unit square for the left side, then turned.</summary>
internal static class FilledMesh
{
    /// <summary>Seen from any of the hubs, the corners of the square lie on multiples of this angle.</summary>
    private const float WedgeDegrees = 45;

    public static void Add(VertexList mesh, SpriteImage image, in ImageShape shape)
    {
        if (image.FillAmount <= 0)
            return;

        var drawn = shape.DrawnRect(image.KeepsAspect);
        if (image.FillShape == FillShape.Bar || image.FillAmount >= 1)
        {
            var first = Turn(Vector2.Zero, image.FillFrom);
            var second = Turn(new Vector2(image.FillAmount, 1), image.FillFrom);
            var (min, max) = (Vector2.Min(first, second), Vector2.Max(first, second));
            mesh.AddQuad(At(drawn, min), At(drawn, max), shape.Color, At(shape.OuterUv, min), At(shape.OuterUv, max));
        }
        else
        {
            AddFan(mesh, image, shape, drawn);
        }
    }

    private static void AddFan(VertexList mesh, SpriteImage image, in ImageShape shape, Rect drawn)
    {
        // The hub, how far the square reaches from it, and the clockwise sweep: where it starts and how long it is.
        var (hub, reach, start, sweep) = image.FillShape switch
        {
            FillShape.QuarterTurn => (new Vector2(0, 1), Vector2.One, 0f, 90f),
            FillShape.HalfTurn => (new Vector2(0, 0.5f), new Vector2(1, 0.5f), 90f, 180f),
            _ => (new Vector2(0.5f), new Vector2(0.5f), 180f, 360f),
        };
        float filled = sweep * image.FillAmount;
        int wedges = Scalars.CeilingToInt(filled / WedgeDegrees);
        int first = mesh.Count;
        AddPoint(mesh, shape, drawn, Turn(hub, image.FillFrom));
        for (int i = 0; i <= wedges; i++)
        {
            float swept = MathF.Min(i * WedgeDegrees, filled);
            float angle = image.FillsClockwise ? start - swept : start - sweep + swept;
            var (sin, cos) = MathF.SinCos(angle * Scalars.DegreesToRadians);
            var onEdge = hub + reach * new Vector2(cos, sin) / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
            AddPoint(mesh, shape, drawn, Turn(onEdge, image.FillFrom));
            if (i > 0)
                mesh.AddTriangle(first, first + i, first + i + 1);
        }
    }

    private static void AddPoint(VertexList mesh, in ImageShape shape, Rect drawn, Vector2 fraction) =>
        mesh.Add(At(drawn, fraction), shape.Color, At(shape.OuterUv, fraction));

    private static Vector2 At(Rect rect, Vector2 fraction) => rect.Min + rect.Size * fraction;

    private static Vector2 Turn(Vector2 point, FillSide side) => side switch
    {
        FillSide.Top => new Vector2(point.Y, 1 - point.X),
        FillSide.Right => Vector2.One - point,
        FillSide.Bottom => new Vector2(1 - point.Y, point.X),
        _ => point,
    };
}
