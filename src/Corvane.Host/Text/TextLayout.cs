using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvane.Host.Text;

/// <summary>One line of a set text, in pixels.</summary>
/// <param name="Start">The index of its first character.</param>
/// <param name="End">The index after its last, which includes the break or the space that ended it.</param>
public readonly record struct TextLine(int Start, int End, float Left, float Width, float Top, float Baseline, float Height);

/// <summary>Breaks a text into lines and places them. It draws no glyph, so measuring leaves the atlas alone.</summary>
internal sealed class TextLayout
{
    // The same shares of the size for every font, so that fallback fonts do not change the height of a line.
    private const float Ascent = 0.93f;
    private const float Descent = 0.22f;

    private readonly MarkupReader reader = new();
    private readonly List<TextCell> cells = [];

    public List<TextLine> Lines { get; } = [];

    /// <summary>The cells of the lines that were kept.</summary>
    public Span<TextCell> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>Of the longest line, and of all lines together.</summary>
    public Vector2 Size { get; private set; }

    public void Set(string text, in TextSettings settings)
    {
        CollectionsMarshal.SetCount(cells, text.Length);
        reader.Read(text, settings, Cells);
        BreakLines(settings);
        CollectionsMarshal.SetCount(cells, Lines[^1].End);
        Align(settings);
    }

    private void BreakLines(in TextSettings settings)
    {
        var room = settings.Extents * settings.PixelsPerUnit;
        Lines.Clear();
        Size = Vector2.Zero;
        float top = 0;
        int start = 0;
        bool hasMore = true;
        while (hasMore)
        {
            int end = LineBreaker.EndOfLine(Cells, start, settings.Wraps ? room.X : float.PositiveInfinity);
            bool endsInBreak = end > start && cells[end - 1].Kind == CellKind.LineEnd;
            var line = MeasureLine(start, end, top, settings, isWrapped: end < cells.Count && !endsInBreak);
            if (settings.Truncates && Lines.Count > 0 && line.Height - top > room.Y + LineBreaker.Slack)
                break;

            Lines.Add(line);
            Size = Vector2.Max(Size, new Vector2(line.Width, line.Height - top));
            top -= line.Height * settings.LineSpacing;
            hasMore = end < cells.Count || endsInBreak;
            start = end;
        }
    }

    private TextLine MeasureLine(int start, int end, float top, in TextSettings settings, bool isWrapped)
    {
        float pen = 0, inkedWidth = 0, fontSize = 0, boxHeight = 0;
        foreach (ref var cell in Cells[start..end])
        {
            cell.X = pen;
            pen += cell.Advance;
            if (cell.Kind == CellKind.Box)
                boxHeight = MathF.Max(boxHeight, cell.Size);
            else if (cell.Kind != CellKind.Unseen)
                fontSize = MathF.Max(fontSize, cell.Size);
            if (cell.Kind != CellKind.Unseen && !LineBreaker.IsSpace(cell))
                inkedWidth = pen;
        }

        fontSize = fontSize > 0 ? fontSize : settings.Size * settings.PixelsPerUnit;
        float ascent = MathF.Max(fontSize * Ascent, boxHeight);
        return new TextLine(start, end, 0, isWrapped ? inkedWidth : pen, top, top - ascent, ascent + fontSize * Descent);
    }

    /// <summary>Each line starts on a whole pixel and has its baseline on one.</summary>
    private void Align(in TextSettings settings)
    {
        var room = settings.Extents * settings.PixelsPerUnit;
        var corner = -room * settings.Pivot;
        var held = settings.Alignment.Pivot();
        float top = corner.Y + Size.Y + (room.Y - Size.Y) * held.Y;
        foreach (ref var line in CollectionsMarshal.AsSpan(Lines))
        {
            float left = MathF.Round(corner.X + (room.X - line.Width) * held.X);
            line = line with { Left = left, Top = top + line.Top, Baseline = MathF.Round(top + line.Baseline) };
            foreach (ref var cell in Cells[line.Start..line.End])
                cell.X += left;
        }
    }
}
