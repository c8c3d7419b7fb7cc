using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Text;

public enum TextStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = 3,

    /// <summary>With a rim, which is black unless the material colours it.</summary>
    Outline = 4,
}

/// <summary>How a text is set. Sizes are in units; the generator multiplies them by <see cref="PixelsPerUnit"/>.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public TextStyle Style { get; init; }

    public Color32 Color { get; init; } = Color32.White;

    public Alignment Alignment { get; init; }

    /// <summary>The size of the rectangle that the text is set in.</summary>
    public Vector2 Extents { get; init; }

    /// <summary>The point of that rectangle that is the origin of the output.</summary>
    public Vector2 Pivot { get; init; }

    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>Multiplies the distance from one line to the next.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool ReadsMarkup { get; init; }

    /// <summary>Whether lines break at the rectangle's width.</summary>
    public bool Wraps { get; init; }

    /// <summary>Whether the lines after the first that do not fit the rectangle's height are left out.</summary>
    public bool Truncates { get; init; }
}
