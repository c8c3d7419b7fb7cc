using System.Numerics;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>
/// Sets each line of a text as a column, from the right. End lines with line feeds: the last character of every line but the
/// final one is taken for its break, and is not moved.
/// </summary>
public class TextVertical : MeshModifier
{
    /// <summary>From one character of a column to the next, in font sizes.</summary>
    public float spacing = 1;

    private float lineSpacing;
    private float textSpacing;
    private float xOffset;
    private float yOffset;

    public override void Modify(VertexList mesh)
    {
        if (Graphic is not Label label)
            return;

        int halfSize = label.Size / 2;
        lineSpacing = label.LineSpacing * label.Size;
        textSpacing = spacing * label.Size;
        xOffset = Rect.SizeDelta.X / 2 - halfSize;
        yOffset = Rect.SizeDelta.Y / 2 - halfSize;

        var lines = label.Generator.Lines;
        for (int column = 0; column < lines.Count; column++)
        {
            int first = lines[column].Start;
            int end = column + 1 < lines.Count ? lines[column + 1].Start - 1 : label.Generator.VisibleCount;
            for (int i = first; i < end && 4 * i + 4 <= mesh.Count; i++)
                Place(mesh, i, column, row: i - first);
        }
    }

    private void Place(VertexList mesh, int index, int column, int row)
    {
        var quad = mesh.Vertices.Slice(4 * index, 4);
        var target = new Vector3(xOffset - column * lineSpacing, yOffset - row * textSpacing, 0);
        var shift = target - (quad[0].Position + quad[2].Position) / 2;
        foreach (ref var vertex in quad)
            vertex.Position += shift;
    }
}
