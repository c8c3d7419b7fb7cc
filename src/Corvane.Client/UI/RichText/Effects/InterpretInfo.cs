/*
 * Keeps an opening tag on TextInterpreter's stack until its closing tag supplies end, after which
 * ToTag builds the matching effect and hands it the span and attributes.
 */
using System.Text.RegularExpressions;

namespace Corvane.UI;

/// <summary>An opening material tag, and the span that follows it.</summary>
internal sealed partial class InterpretInfo(string str, int start)
{
    public readonly string str = str;
    public readonly int start = start;
    public int end;

    [GeneratedRegex(@"<material=([^>\s]+)([^>]*)>")]
    private static partial Regex TagReg { get; }

    /// <summary>None when the tag names no effect.</summary>
    public Tag? ToTag()
    {
        // A tag without a name fails to match, which leaves group 1 empty, so the switch yields
        // null.
        var match = TagReg.Match(str);
        Tag? tag = match.Groups[1].Value switch
        {
            "shadow" => new Shadow(),
            "outline" => new OutlineShadow(),
            "gradient" => new GradientL(),
            "underline" => new Underline(),
            _ => null,
        };
        if (tag == null)
            return null;

        (tag.start, tag.end) = (start, end);
        foreach (var (name, value) in Markup.Attributes(match.Groups[2].Value))
            tag.SetValue(name, value);
        return tag;
    }
}
