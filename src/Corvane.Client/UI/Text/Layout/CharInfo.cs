namespace Corvane.UI;

internal enum CharType
{
    Char = 0,
    Line = 1,
    Icon = 2,
    Material = 3,
    Color = 4,
}

/// <summary>One item of a layout: a character or a whole tag.</summary>
/// <param name="info">Its text.</param>
/// <param name="index">Where it starts in the text.</param>
/// <param name="height">0 for a character.</param>
internal readonly record struct CharInfo(CharType type, string info, int index, float width = 0, float height = 0);

internal readonly record struct PreLineInfo(float lineWidth, float lineHeight);
