/*
 * Scans a string once from left to right and fills the caller's cells, which must be at least as
 * many as the characters. At each index Read tries ReadTag if the settings allow markup, and
 * otherwise ReadCharacter, which takes a rejected bracket as an ordinary character. Accepted tags
 * change the counters and stacks, from which Current builds the look of the cells that follow.
 * Begin resets that state, so one reader can serve many texts in turn.
 */
using System.Globalization;
using System.Text;
using Corvane.Host.Maths;

namespace Corvane.Host.Text;

/// <summary>
/// Turns a string into one cell for each index. With markup it knows b, i, size, color, material (swallowed, for others to
/// read) and quad. Anything else in angle brackets, and a closing tag with nothing to close, is shown as it stands.
/// </summary>
internal sealed class MarkupReader
{
    /// <summary>
    /// The bottom entry is the text's own size, which closing tags never pop, so Peek always finds
    /// one; colors works alike.
    /// </summary>
    private readonly Stack<float> sizes = new();
    private readonly Stack<Color32> colors = new();
    private TextSettings settings;
    private int bold;
    private int italic;
    /// <summary>
    /// Counted only so that closing tags can be matched; no cell depends on it.
    /// </summary>
    private int materials;

    private TextCell Current => new()
    {
        Size = sizes.Peek() * settings.PixelsPerUnit,
        Color = colors.Peek(),
        Style = settings.Style | (bold > 0 ? TextStyle.Bold : 0) | (italic > 0 ? TextStyle.Italic : 0),
    };

    public void Read(string text, in TextSettings textSettings, Span<TextCell> cells)
    {
        Begin(textSettings);
        var current = Current;
        for (int i = 0; i < text.Length;)
        {
            int length = settings.ReadsMarkup && text[i] == '<' ? ReadTag(text.AsSpan(i), cells[i..]) : 0;
            if (length > 0)
                current = Current;
            else
                length = ReadCharacter(text.AsSpan(i), current, cells[i..]);
            i += length;
        }
    }

    private static bool TryNumber(ReadOnlySpan<char> text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number) && number >= 0;

    private static float? Attribute(ReadOnlySpan<char> tag, string nameAndSign)
    {
        foreach (var range in tag.Split(' '))
        {
            if (tag[range].StartsWith(nameAndSign) && TryNumber(tag[range][nameAndSign.Length..], out float value))
                return value;
        }

        return null;
    }

    private static bool Open(ref int depth) => ++depth > 0;

    /// <summary>
    /// At depth 0 this returns false and leaves the counter alone, so a stray closing tag is shown
    /// as text.
    /// </summary>
    private static bool Close(ref int depth) => depth > 0 && --depth >= 0;

    private void Begin(in TextSettings textSettings)
    {
        settings = textSettings;
        bold = italic = materials = 0;
        sizes.Clear();
        sizes.Push(settings.Size);
        colors.Clear();
        colors.Push(settings.Color);
    }

    private int ReadCharacter(ReadOnlySpan<char> rest, in TextCell current, Span<TextCell> cells)
    {
        // A lone surrogate decodes to the replacement character with a length of 1, so the scan
        // still moves on.
        Rune.DecodeFromUtf16(rest, out var character, out int length);
        cells[..length].Fill(current);
        ref var cell = ref cells[0];
        cell.CodePoint = character.Value;
        // A carriage return before a line feed stays Unseen, so that the pair ends one line, not
        // two.
        if (rest is ['\n', ..] or ['\r', not '\n', ..] or ['\r'])
        {
            cell.Kind = CellKind.LineEnd;
        }
        else if (!LineBreaker.IsUnseen(character.Value))
        {
            cell.Kind = Rune.IsWhiteSpace(character) ? CellKind.Blank : CellKind.Glyph;
            cell.Source = settings.Font.SourceOf(character.Value);
            cell.Advance = cell.Source.AdvanceAt(cell.Size, cell.Style);
        }

        return length;
    }

    /// <summary>The length of the tag that the text starts with; 0 when it is not one.</summary>
    private int ReadTag(ReadOnlySpan<char> rest, Span<TextCell> cells)
    {
        // For a bold tag, three characters long, the search finds 1 and end becomes 2; finding
        // nothing, -1, gives 0. If another opening bracket comes first, this one is plain text.
        int end = rest[1..].IndexOfAny('<', '>') + 1;
        if (end == 0 || rest[end] != '>')
            return 0;

        var tag = rest[1..end];
        bool isBox = tag is ['q', 'u', 'a', 'd', ' ' or '/', ..];
        if (!isBox && !Apply(tag))
            return 0;

        cells[..(end + 1)].Fill(Current);
        if (isBox)
            ReserveBox(tag.TrimEnd('/'), ref cells[0]);
        return end + 1;
    }

    private void ReserveBox(ReadOnlySpan<char> tag, ref TextCell cell)
    {
        // With size=20, width=30 and 2 pixels per unit, the box is 40 high and 60 wide; without
        // any attributes both sides take the current font size.
        float size = Attribute(tag, "size=") ?? sizes.Peek();
        cell.Kind = CellKind.Box;
        cell.Size = (Attribute(tag, "height=") ?? size) * settings.PixelsPerUnit;
        cell.Advance = (Attribute(tag, "width=") ?? size) * settings.PixelsPerUnit;
    }

    private bool Apply(ReadOnlySpan<char> tag)
    {
        int sign = tag.IndexOf('=');
        var value = sign < 0 ? [] : tag[(sign + 1)..].Trim("\"'");
        return (sign < 0 ? tag : tag[..(sign + 1)]) switch
        {
            "b" => Open(ref bold),
            "/b" => Close(ref bold),
            "i" => Open(ref italic),
            "/i" => Close(ref italic),
            "material=" => Open(ref materials),
            "/material" => Close(ref materials),
            "size=" => OpenSize(value),
            "/size" => sizes.Count > 1 && sizes.TryPop(out _),
            "color=" => OpenColor(value),
            "/color" => colors.Count > 1 && colors.TryPop(out _),
            _ => false,
        };
    }

    private bool OpenSize(ReadOnlySpan<char> value)
    {
        if (!TryNumber(value, out float size))
            return false;

        sizes.Push(size);
        return true;
    }

    /// <summary>The text's own alpha still counts, so that coloured words fade with the rest.</summary>
    private bool OpenColor(ReadOnlySpan<char> value)
    {
        if (!ColorText.TryParse(value, out var color))
            return false;

        // Scaled by the alpha of the settings, not of the enclosing colour, so nested colours do
        // not fade twice.
        colors.Push(color.WithAlpha(color.A * ((Color)settings.Color).A));
        return true;
    }
}
