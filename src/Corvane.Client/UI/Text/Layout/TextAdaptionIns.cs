using System.Numerics;
using System.Text.RegularExpressions;

namespace Corvane.UI;

/// <summary>Finds the tags that a layout treats as single items. Any other tag is measured as text.</summary>
internal sealed class TextAdaptionIns
{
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

    private static float? Read(Regex pattern, string attributes) =>
        pattern.Match(attributes) is { Success: true } match ? Markup.Number(match.Groups[1].Value) : null;

    private Vector2 SizeOf(string attributes)
    {
        if (Read(_sizeReg, attributes) is { } size)
            return new Vector2(size);

        return Read(_widthReg, attributes) is { } width && Read(_heightReg, attributes) is { } height
            ? new Vector2(width, height)
            : Vector2.Zero;
    }
}
