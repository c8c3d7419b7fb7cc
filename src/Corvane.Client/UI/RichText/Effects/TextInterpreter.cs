using System.Text.RegularExpressions;

namespace Corvane.UI;

/// <summary>Finds the effect spans of a text.</summary>
internal sealed partial class TextInterpreter
{
    private const string TagSuffix = "</material>";

    private readonly List<Tag> close = [];
    private readonly Stack<InterpretInfo> open = new();

    [GeneratedRegex("</*material[^>]*>")]
    private static partial Regex TagReg { get; }

    /// <summary>In the order in which they close, so an inner span comes first. The list is reused by the next call.</summary>
    public List<Tag> Parse(string text)
    {
        close.Clear();
        open.Clear();
        foreach (Match match in TagReg.Matches(text))
        {
            if (match.Value != TagSuffix)
            {
                open.Push(new InterpretInfo(match.Value, match.Index + match.Length));
            }
            else if (open.TryPop(out var opening))
            {
                opening.end = match.Index - 1;
                if (opening.end >= opening.start && opening.ToTag() is { } tag)
                    close.Add(tag);
            }
        }

        return close;
    }
}
