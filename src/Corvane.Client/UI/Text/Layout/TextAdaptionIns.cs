using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Corvane.UI;

/// <summary>Finds the tags that a layout treats as single items. Any other tag is measured as text.</summary>
internal sealed class TextAdaptionIns
{
    /// <summary>The most of a faulty value that an error quotes, since the text may come from another player.</summary>
    private const int QuotedLength = 32;

    private static TextAdaptionIns? instance;

    private readonly Regex _widthReg = new(@"width=([^>\s]+)([^>]*)");
    private readonly Regex _heightReg = new(@"height=([^>\s]+)([^>]*)");
    private readonly Regex _sizeReg = new(@"size=([^>\s]+)([^>]*)");
    private readonly Regex _iconReg = Markup.IconReg;
    private readonly Regex _materialsReg = new("<material=[^>]+>");
    private readonly Regex _materialReg = new("</material>");
    private readonly Regex _colorsReg = new("<color=[^>]+>");
    private readonly Regex _colorReg = new("</color>");

    public static TextAdaptionIns Instance => instance ??= new TextAdaptionIns();

    /// <summary>Adds the text's tags to an empty list, by position.</summary>
    /// <exception cref="FormatException">An icon's size, or its width and height, is not a finite number.</exception>
    public void TagChar(List<CharInfo> tagList, string text)
    {
        Collect(_iconReg, CharType.Icon);
        Collect(_materialsReg, CharType.Material);
        Collect(_materialReg, CharType.Material);
        Collect(_colorsReg, CharType.Color);
        Collect(_colorReg, CharType.Color);
        tagList.Sort((a, b) => a.index.CompareTo(b.index));

        void Collect(Regex pattern, CharType type)
        {
            foreach (Match match in pattern.Matches(text))
            {
                var size = SizeOf(match.Groups[2].Value);
                tagList.Add(new CharInfo(type, match.Value, match.Index, size.X, size.Y));
            }
        }
    }

    /// <summary>The size, else the width and the height when both are given, else nothing.</summary>
    private Vector2 SizeOf(string attributes)
    {
        if (_sizeReg.Match(attributes) is { Success: true } size)
            return new Vector2(NumberOf(size, "size"));

        return (_widthReg.Match(attributes), _heightReg.Match(attributes)) is ({ Success: true } width, { Success: true } height)
            ? new Vector2(NumberOf(width, "width"), NumberOf(height, "height"))
            : Vector2.Zero;
    }

    private static float NumberOf(Match attribute, string name)
    {
        string value = attribute.Groups[1].Value;
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number))
            return number;

        string quoted = value.Length <= QuotedLength ? value : value[..QuotedLength] + "…";
        throw new FormatException($"An icon's {name} must be a finite number, not \"{quoted}\".");
    }
}
