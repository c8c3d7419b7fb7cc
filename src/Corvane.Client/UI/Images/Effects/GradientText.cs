using System.Runtime.InteropServices;
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>One vertical gradient over the whole of any graphic. New colours show when the mesh is next built.</summary>
public class GradientText : MeshModifier
{
    private static readonly List<UiVertex> Triangles = [];

    [Stored] private Color32 topColor = Color32.White;
    [Stored] private Color32 bottomColor = new(0, 0, 0);

    public Color32 TopColor { set => topColor = value; }

    public Color32 BottomColor { set => bottomColor = value; }

    public override void Modify(VertexList mesh)
    {
        mesh.CopyTrianglesTo(Triangles);
        if (Triangles.Count == 0)
            return;

        ApplyGradient(Triangles, 0, Triangles.Count);
        mesh.Clear();
        mesh.AddTriangles(Triangles);
    }

    public void ApplyGradient(List<UiVertex> vertexList, int start, int end)
    {
        var range = CollectionsMarshal.AsSpan(vertexList)[start..end];
        var (bottom, top) = (vertexList[0].Position.Y, vertexList[0].Position.Y);
        foreach (var vertex in range)
            (bottom, top) = (MathF.Min(bottom, vertex.Position.Y), MathF.Max(top, vertex.Position.Y));

        foreach (ref var vertex in range)
            vertex.Color = Color32.Blend(bottomColor, topColor, top > bottom ? (vertex.Position.Y - bottom) / (top - bottom) : 0);
    }
}
