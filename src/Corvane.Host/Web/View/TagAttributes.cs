using AngleSharp.Html.Parser.Tokens;

namespace Corvane.Host.Web;

/// <summary>Reads a tag's attributes, telling one that is absent from one that is empty.</summary>
internal static class TagAttributes
{
    /// <summary>The first of that name, as a browser takes it; none when the tag has none.</summary>
    public static string? Attribute(this HtmlTagToken tag, string name)
    {
        foreach (var attribute in tag.Attributes)
        {
            if (attribute.Name == name)
                return attribute.Value;
        }

        return null;
    }

    public static bool HasAttribute(this HtmlTagToken tag, string name) => tag.Attribute(name) != null;
}
