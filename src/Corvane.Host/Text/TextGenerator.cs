using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Text;

/// <summary>
/// Sets a text as quads on the <see cref="GlyphAtlas"/>, in pixels. There is one quad for each index of the string, markup and
/// white space included: index k owns vertices 4k to 4k + 3, which are upper-left, upper-right, lower-right and lower-left.
/// A quad that shows nothing still lies at its place on the baseline. Lines that are cut off shorten the list.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>Smaller glyphs are drawn for their position within a pixel, which keeps their spacing even.</summary>
    private const float LargestPhasedSize = 40;

    /// <summary>The atlas may be emptied, then grow twice, while one text is drawn into it.</summary>
    private const int MostAttempts = 4;

    private static readonly TextLayout Measuring = new();

    private readonly TextLayout layout = new();
    private (string Text, TextSettings Settings, int Atlas)? generated;

    /// <summary>May be edited. The edits stay until another text, or the same one with other settings, is generated.</summary>
    public List<UiVertex> Vertices { get; } = [];

    /// <summary>At least one, once something has been generated.</summary>
    public IReadOnlyList<TextLine> Lines => layout.Lines;

    /// <summary>How many indices of the text have a quad.</summary>
    public int VisibleCount => layout.Cells.Length;

    /// <summary>The pixels that the longest line takes when nothing wraps.</summary>
    public static float PreferredWidth(string text, in TextSettings settings) => Measure(text, settings with { Wraps = false }).X;

    /// <summary>The pixels that all lines take at the width of the settings.</summary>
    public static float PreferredHeight(string text, in TextSettings settings) => Measure(text, settings).Y;

    public void Generate(string text, in TextSettings settings)
    {
        if (generated == (text, settings, GlyphAtlas.Version))
            return;

        layout.Set(text, settings);
        for (int attempt = 0; attempt < MostAttempts; attempt++)
        {
            int atlas = GlyphAtlas.Version;
            WriteQuads();
            if (atlas == GlyphAtlas.Version)
                break;
        }

        generated = (text, settings, GlyphAtlas.Version);
    }

    /// <summary>The line that an index is on; the last one for an index beyond the text.</summary>
    public int LineOf(int index)
    {
        int line = 0;
        while (line < Lines.Count - 1 && index >= Lines[line].End)
            line++;
        return line;
    }

    /// <summary>The x of a caret that stands before an index.</summary>
    public float CaretX(int index)
    {
        var line = Lines[LineOf(index)];
        return index < line.End ? layout.Cells[Math.Max(index, 0)].X : line.Left + line.Width;
    }

    /// <summary>The index before which a caret is nearest to a point. It never splits a surrogate pair or a "\r\n".</summary>
    public int IndexAt(Vector2 point)
    {
        int row = 0;
        while (row < Lines.Count - 1 && point.Y <= Lines[row + 1].Top)
            row++;

        var line = Lines[row];
        int last = line.Start;
        for (int i = line.Start; i < line.End; i++)
        {
            ref readonly var cell = ref layout.Cells[i];
            if (cell.Kind == CellKind.LineEnd || cell.CodePoint == '\r')
                return i;
            if (cell.Kind == CellKind.Unseen)
                continue;
            if (point.X < cell.X + cell.Advance / 2)
                return i;
            last = i;
        }

        return row < Lines.Count - 1 ? last : line.End;
    }

    private static Vector2 Measure(string text, in TextSettings settings)
    {
        Measuring.Set(text, settings with { Truncates = false });
        return Measuring.Size;
    }

    private static AtlasGlyph PlaceGlyph(in TextCell cell, float baseline)
    {
        int phases = cell.Size > LargestPhasedSize || LineBreaker.IsWide(cell.CodePoint) ? 1 : GlyphAtlas.Phases;
        float steps = MathF.Round(cell.X * phases);
        float pixel = MathF.Floor(steps / phases);
        var glyph = GlyphAtlas.Get(cell.Source!, cell.Size, cell.Style, (int)(steps - pixel * phases));
        return glyph with { Box = new Rect(glyph.Box.Min + new Vector2(pixel, baseline), glyph.Box.Size) };
    }

    private void WriteQuads()
    {
        Vertices.Clear();
        foreach (var line in layout.Lines)
        {
            foreach (ref readonly var cell in layout.Cells[line.Start..line.End])
            {
                var (box, uv) = cell.Kind == CellKind.Glyph
                    ? PlaceGlyph(cell, line.Baseline)
                    : new AtlasGlyph(new Rect(cell.X, line.Baseline, cell.Advance, cell.Kind == CellKind.Box ? cell.Size : 0), default);
                Vertices.Add(new UiVertex(new Vector3(box.X, box.YMax, 0), cell.Color, new Vector2(uv.X, uv.YMax)));
                Vertices.Add(new UiVertex(box.Max.WithZ(), cell.Color, uv.Max));
                Vertices.Add(new UiVertex(new Vector3(box.XMax, box.Y, 0), cell.Color, new Vector2(uv.XMax, uv.Y)));
                Vertices.Add(new UiVertex(box.Min.WithZ(), cell.Color, uv.Min));
            }
        }
    }
}
