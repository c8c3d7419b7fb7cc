using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>A corner of a glyph or of a canvas graphic.</summary>
public record struct UiVertex(Vector3 Position, Color32 Color, Vector2 Uv)
{
    public Vector3 Position = Position;
    public Color32 Color = Color;
    public Vector2 Uv = Uv;
}
