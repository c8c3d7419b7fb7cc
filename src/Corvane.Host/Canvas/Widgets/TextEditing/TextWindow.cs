using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Text;

namespace Corvane.Host.Canvas;

/// <summary>The part of a longer text that fits a label, with the caret kept in it. Indices are the whole text's.</summary>
internal sealed class TextWindow
{
    private readonly TextGenerator whole = new();
    private readonly TextGenerator shown = new();
    private float pixelsPerUnit = 1;
    private int first;
    private int end;

    public void Show(Label label, string text, int caret, bool multiline)
    {
        (label.ReadsMarkup, label.Wraps, pixelsPerUnit) = (false, multiline, label.PixelsPerUnit);
        var settings = label.SettingsFor(label.Rect.Size) with { Truncates = false };
        var room = label.Rect.Size * pixelsPerUnit;
        whole.Generate(text, settings);
        if (multiline)
            FitLines(caret, room.Y);
        else
            FitCharacters(text, caret, room.X);

        label.Text = text[first..end];
        shown.Generate(text[first..end], settings);
    }

    /// <summary>A point beyond the label gives an index beyond the window, so that dragging a selection scrolls.</summary>
    public int IndexAt(Vector2 local)
    {
        var point = local * pixelsPerUnit;
        var line = shown.Lines[0];
        var origin = new Vector2(whole.CaretX(first), whole.Lines[whole.LineOf(first)].Top);
        return whole.IndexAt(point - new Vector2(line.Left, line.Top) + origin);
    }

    /// <summary>The index at the same x, some lines further down.</summary>
    public int IndexBelow(int index, int lines)
    {
        int row = whole.LineOf(index) + lines;
        if (row < 0 || row >= whole.Lines.Count)
            return row < 0 ? 0 : whole.VisibleCount;
        return whole.IndexAt(new Vector2(whole.CaretX(index), whole.Lines[row].Baseline));
    }

    /// <summary>One box for each shown line of a stretch, in the label's space; for an empty stretch, one without width.</summary>
    public IEnumerable<Rect> BoxesOf(int from, int to)
    {
        (from, to) = (Math.Clamp(from, first, end) - first, Math.Clamp(to, first, end) - first);
        for (int row = shown.LineOf(from); row <= shown.LineOf(to); row++)
        {
            var line = shown.Lines[row];
            float left = shown.CaretX(Math.Max(from, line.Start));
            float right = row == shown.LineOf(to) ? shown.CaretX(to) : line.Left + line.Width;
            var corner = Vector2.Round(new Vector2(left, line.Top - line.Height));
            yield return new Rect(corner / pixelsPerUnit, new Vector2(right - left, line.Height) / pixelsPerUnit);
        }
    }

    private void FitCharacters(string text, int caret, float room)
    {
        bool Fits(int from, int to) => whole.CaretX(to) - whole.CaretX(from) <= room;
        bool SplitsPair(int index) => index > 0 && index < text.Length && char.IsLowSurrogate(text[index]);

        first = Math.Min(first, caret);
        while (first > 0 && Fits(first - 1, text.Length))
            first--;
        while (first < caret && (!Fits(first, caret) || SplitsPair(first)))
            first++;

        end = text.Length;
        while (end > caret && (!Fits(first, end) || SplitsPair(end)))
            end--;
    }

    private void FitLines(int caret, float room)
    {
        var lines = whole.Lines;
        bool Fits(int from, int to) => lines[from].Top - lines[to].Top + lines[to].Height <= room;

        int row = whole.LineOf(caret);
        int top = Math.Min(whole.LineOf(first), row);
        while (top > 0 && Fits(top - 1, lines.Count - 1))
            top--;
        while (top < row && !Fits(top, row))
            top++;

        int bottom = lines.Count - 1;
        while (bottom > row && !Fits(top, bottom))
            bottom--;
        (first, end) = (lines[top].Start, lines[bottom].End);
    }
}
