/*
 * Derives the style of an element's text from its parent's, by copying the record and changing
 * what the tag sets. PageReader starts from Plain and keeps each result on its stack of open
 * elements. The parent's record is never altered, so closing an element needs no undoing.
 */
using System.Text.RegularExpressions;
using AngleSharp.Html.Parser.Tokens;
using Corvane.Host.Maths;

namespace Corvane.Host.Web;

/// <summary>How the text inside an element looks and where it leads: its parent's, with what the element itself adds.</summary>
internal readonly partial record struct PageStyle(
    float Scale, int Indent = 0, bool Bold = false, bool Italic = false, string? Color = null, string? Address = null, string? Script = null)
{
    private const string LinkColor = "#4a9eff";

    private static readonly Dictionary<string, float> HeadingScales = new()
    {
        ["h1"] = 1.6f,
        ["h2"] = 1.3f,
        ["h3"] = 1.15f,
        ["h4"] = 1f,
        ["h5"] = 1f,
        ["h6"] = 1f,
    };

    public static PageStyle Plain { get; } = new(1f);

    public bool IsLink => (Address ?? Script) != null;

    public static bool IsHeading(string name) => HeadingScales.ContainsKey(name);

    public PageStyle Inside(HtmlTagToken tag)
    {
        string name = tag.Name;
        string written = ColorStyle().Match(tag.Attribute("style") ?? "").Groups[1].Value;
        string? address = name == "a" ? tag.Attribute("href") : null;
        string? script = tag.Attribute("onclick");
        // Scale is replaced, not multiplied: an h2 inside an h1 gets 1.3. Indent adds up: a ul
        // inside an ol gets 2. A colour that parses beats the link colour, which beats the
        // inherited one.
        return this with
        {
            Scale = HeadingScales.GetValueOrDefault(name, Scale),
            Bold = Bold || name is "b" or "strong" or "th" || IsHeading(name),
            Italic = Italic || name is "i" or "em",
            Indent = Indent + (name is "ul" or "ol" ? 1 : 0),
            Color = ColorText.TryParse(written, out var color) ? ((Color32)color).ToString() : (address ?? script) != null ? LinkColor : Color,
            Address = address ?? Address,
            Script = script ?? Script,
        };
    }

    /// <summary>
    /// The name must follow the start or a semicolon, so "background-color" does not match.
    /// </summary>
    [GeneratedRegex(@"(?:^|;)\s*color\s*:\s*([#\w]+)", RegexOptions.IgnoreCase | RegexOptions.NonBacktracking)]
    private static partial Regex ColorStyle();
}
