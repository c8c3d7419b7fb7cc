using System.Text;

namespace Corvane.UI;

/// <summary>Breaks one text into lines. Its spaces become no-break spaces, so that the label adds no breaks of its own.</summary>
/// <param name="breakAdvance">The advances of a carriage return and a line feed together: a line broken at the end of a word
/// counts the break it ends with.</param>
internal sealed class LineFiller(
    List<CharInfo> charList, float maxWidth, int fontSize, bool lineFeedAtWordEnd, float breakAdvance)
{
    private const string Break = "\r\n";
    private const string NoBreakSpace = "\u00A0";

    /// <summary>Added to a line's width, so that rounding never wraps it.</summary>
    private const float Slack = 2;

    private static readonly List<string> kWorldEndTag = [" ", ",", ".", "\r", "\n", "\r\n"];

    private readonly StringBuilder output = new();
    private float width;
    private float lineHeight;

    public List<PreLineInfo> Lines { get; } = [];

    /// <summary>Fills <see cref="Lines"/>, and returns the text with its breaks.</summary>
    public string GetPreLineInfo()
    {
        lineHeight = fontSize;
        for (int i = 0; i < charList.Count; i++)
        {
            var item = charList[i];
            Take(item);
            output.Append(item.info == " " ? NoBreakSpace : item.info);
            if (i == charList.Count - 1)
                Lines.Add(new PreLineInfo(width + Slack, lineHeight));
            else if (item.info == " " && lineFeedAtWordEnd && width + WidthOfWord(i + 1) > maxWidth)
                BreakLine(MathF.Min(width + breakAdvance, maxWidth), nextWidth: 0, fontSize);
        }

        return output.ToString();
    }

    private void Take(CharInfo item)
    {
        width += item.width;
        switch (item.type)
        {
            case CharType.Icon when width > maxWidth:
                BreakLine(width + Slack - item.width, item.width, item.height);
                break;
            case CharType.Icon:
                lineHeight = MathF.Max(lineHeight, item.height);
                break;
            case CharType.Line:
                CloseLine(width + Slack, nextWidth: 0, fontSize);
                break;
            case CharType.Char:
                lineHeight = MathF.Max(lineHeight, fontSize);
                if (width > maxWidth)
                    BreakLine(maxWidth, item.width, fontSize);
                break;
        }
    }

    private void BreakLine(float lineWidth, float nextWidth, float nextHeight)
    {
        output.Append(Break);
        CloseLine(lineWidth, nextWidth, nextHeight);
    }

    private void CloseLine(float lineWidth, float nextWidth, float nextHeight)
    {
        Lines.Add(new PreLineInfo(lineWidth, lineHeight));
        (width, lineHeight) = (nextWidth, nextHeight);
    }

    /// <summary>With the character that ends it.</summary>
    private float WidthOfWord(int first)
    {
        float sum = 0;
        for (int i = first; i < charList.Count; i++)
        {
            sum += charList[i].width;
            if (charList[i].type == CharType.Char && kWorldEndTag.Contains(charList[i].info))
                break;
        }

        return sum;
    }
}
