namespace Corvane.Host.Web;

/// <summary>
/// The elements that a start tag closes although their end tag never came: a paragraph at the next block, a list item at
/// the next item, a cell at the next cell or row. Pages leave these end tags out as a rule, and without them every item
/// would nest in the one before it.
/// </summary>
internal static class ImpliedEnds
{
    /// <summary>Where a search for an open element stops: it is not closed from inside these.</summary>
    private static readonly HashSet<string> Scope = ["applet", "caption", "html", "table", "td", "th", "marquee", "object", "template"];

    private static readonly HashSet<string> ButtonScope = [.. Scope, "button"];
    private static readonly HashSet<string> ListScope = [.. Scope, "ol", "ul"];
    private static readonly HashSet<string> DefinitionScope = [.. Scope, "dl"];
    private static readonly HashSet<string> RowScope = ["html", "table", "template"];
    private static readonly HashSet<string> CellScope = ["html", "table", "template", "tr"];

    private static readonly HashSet<string> ClosesParagraph =
    [
        "address", "article", "aside", "blockquote", "center", "details", "dialog", "dir", "div", "dl", "dd", "dt", "fieldset",
        "figcaption", "figure", "footer", "form", "h1", "h2", "h3", "h4", "h5", "h6", "header", "hgroup", "hr", "li", "listing",
        "main", "menu", "nav", "ol", "p", "plaintext", "pre", "section", "summary", "table", "ul", "xmp",
    ];

    /// <summary>Closes, by <paramref name="close"/>, what an element of that name ends before it begins.</summary>
    public static void Apply(string name, List<OpenElement> open, Action close)
    {
        if (name == "li")
            CloseInScope(open, close, ListScope, "li");
        else if (name is "dd" or "dt")
            CloseInScope(open, close, DefinitionScope, "dd", "dt");
        else if (name == "tr")
            CloseInScope(open, close, RowScope, "tr");
        else if (name is "td" or "th")
            CloseInScope(open, close, CellScope, "td", "th");
        else if ((PageStyle.IsHeading(name) && PageStyle.IsHeading(open[^1].Name)) || (name == "option" && open[^1].Name == "option"))
            close();

        if (ClosesParagraph.Contains(name))
            CloseInScope(open, close, ButtonScope, "p");
    }

    private static void CloseInScope(List<OpenElement> open, Action close, HashSet<string> scope, params ReadOnlySpan<string> names)
    {
        for (int index = open.Count - 1; index > 0 && !scope.Contains(open[index].Name); index--)
        {
            if (!names.Contains(open[index].Name))
                continue;

            while (open.Count > index)
                close();
            return;
        }
    }
}
