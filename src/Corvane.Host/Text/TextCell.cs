using Corvane.Host.Maths;

namespace Corvane.Host.Text;

internal enum CellKind : byte
{
    /// <summary>Takes no room: markup, a control character or the second half of a surrogate pair.</summary>
    Unseen,
    Glyph,

    /// <summary>Takes room and shows nothing.</summary>
    Blank,

    /// <summary>The room that a quad tag reserves.</summary>
    Box,
    LineEnd,
}

/// <summary>What one index of a string becomes, in pixels.</summary>
internal struct TextCell
{
    public CellKind Kind;
    public int CodePoint;
    public GlyphSource? Source;
    public TextStyle Style;
    public Color32 Color;

    /// <summary>The font size, or the height of a box.</summary>
    public float Size;
    public float Advance;

    /// <summary>The pen's position, once the lines are placed.</summary>
    public float X;
}
