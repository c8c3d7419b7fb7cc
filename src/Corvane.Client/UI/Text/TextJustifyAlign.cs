/*
 * Rewrites a label's mesh from its glyph positions: JustifyAlign copies the triangles into a
 * static list, FindLines groups the glyphs into lines, WidenSpaces moves the cached vertices, and
 * the mesh is refilled from them. The static lists carry data between these steps, so calls must
 * not overlap. Glyph k is taken to be character k of the text.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Text;

namespace Corvane.UI;

/// <summary>Justifies a left-aligned text by widening its spaces. The last line stays as it is.</summary>
public class TextJustifyAlign : MeshModifier
{
    private const int VerticesPerGlyph = 6;

    private static readonly List<UiVertex> vertCache = [];
    private static readonly List<Line> lineCache = [];
    private static readonly List<int> spaceCache = [];

    /// <summary>A glyph this many font sizes below the start of its line begins a new one.</summary>
    public float lineFactor = 0.8f;

    public static void JustifyAlign(Label comp, VertexList vh, float factor = 0.8f)
    {
        if (comp.Alignment.Pivot().X != 0 || comp.Text == "" || vh.Indices.Length < VerticesPerGlyph)
            return;

        vh.CopyTrianglesTo(vertCache);
        float extent = FindLines(comp.Text, comp.Size * factor);
        // The target is at least the width of the widest line, so overflowing text never gets a
        // negative distance.
        WidenSpaces(MathF.Max(extent, comp.Rect.Size.X));
        vh.Clear();
        vh.AddTriangles(vertCache);
        vertCache.Clear();
        lineCache.Clear();
        spaceCache.Clear();
    }

    public override void Modify(VertexList mesh)
    {
        if (Graphic is Label label)
            JustifyAlign(label, mesh, lineFactor);
    }

    private static (float Left, float Right, float Bottom) EdgesOf(int glyph)
    {
        int first = glyph * VerticesPerGlyph;
        return (vertCache[first].Position.X, vertCache[first + 1].Position.X, vertCache[first + 2].Position.Y);
    }

    /// <summary>Records every line but the last, and returns the width of all of them together.</summary>
    private static float FindLines(string text, float lineJump)
    {
        var (min, max, lineBottom) = EdgesOf(0);
        var line = new Line(0, min, max, 0);
        for (int k = 1; k * VerticesPerGlyph < vertCache.Count && k < text.Length; k++)
        {
            var (left, right, bottom) = EdgesOf(k);
            // At size 20 and factor 0.8, a bottom edge more than 16 units below that of the line's
            // first glyph starts a new line.
            if (lineBottom - bottom > lineJump)
            {
                Record(line with { endIndex = k - 1 });
                (line, lineBottom) = (new Line(0, left, right, 0), bottom);
            }

            if (text[k] == ' ' && right > left)
            {
                spaceCache.Add(k);
                line.spaceCount++;
            }

            (line.xMin, line.xMax) = (MathF.Min(line.xMin, left), MathF.Max(line.xMax, right));
            (min, max) = (MathF.Min(min, left), MathF.Max(max, right));
        }

        return max - min;
    }

    private static void Record(Line line)
    {
        // The space at which a line wraps does not stretch.
        if (spaceCache.Count > 0 && spaceCache[^1] == line.endIndex)
        {
            spaceCache.RemoveAt(spaceCache.Count - 1);
            // The count must match the list, or WidenSpaces would use up a space of the next line
            // here.
            line.spaceCount--;
        }

        lineCache.Add(line);
    }

    private static void WidenSpaces(float targetWidth)
    {
        // Runs on across lines. Spaces of the unrecorded last line come after all the others and
        // are never reached.
        int space = 0;
        foreach (var line in lineCache)
        {
            for (int n = 0; n < line.spaceCount; n++)
                Shift(spaceCache[space++], line.endIndex, (targetWidth - (line.xMax - line.xMin)) / line.spaceCount);
        }
    }

    private static void Shift(int firstGlyph, int lastGlyph, float distance)
    {
        for (int i = firstGlyph * VerticesPerGlyph; i < (lastGlyph + 1) * VerticesPerGlyph; i++)
        {
            var vertex = vertCache[i];
            vertex.Position.X += distance;
            vertCache[i] = vertex;
        }
    }

    private record struct Line(int endIndex, float xMin, float xMax, int spaceCount);
}
