using System.Text.RegularExpressions;
using AngleSharp.Dom;
using Corvane.Host.Maths;

namespace Corvane.Host.Web;

/// <summary>Flattens a document into blocks of marked-up text. Style sheets are not read, only an element's own colour.</summary>
internal sealed partial class PageReader
{
    private const int MaxDepth = 128;
    private const int MaxBlocks = 2000;
    private const int MaxBlockLength = 8000;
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

    private static readonly HashSet<string> Unseen = ["script", "style", "template", "noscript", "iframe", "svg", "select"];

    private static readonly HashSet<string> BlockElements =
        ["p", "div", "section", "article", "header", "footer", "main", "nav", "blockquote", "pre", "table", "tr", "hr", "dt", "dd", "figure"];

    private readonly List<PageBlock> blocks = [];
    private PageBlock? open;
    private bool afterSpace;

    public static List<PageBlock> Read(IElement body)
    {
        var reader = new PageReader();
        reader.Visit(body, new Context(1f), 0);
        return reader.blocks;
    }

    [GeneratedRegex(@"[ \t\r\n\f]+")]
    private static partial Regex WhiteSpace();

    [GeneratedRegex(@"(?:^|;)\s*color\s*:\s*([#\w]+)", RegexOptions.IgnoreCase | RegexOptions.NonBacktracking)]
    private static partial Regex ColorStyle();

    private static Context Inside(IElement element, Context outer)
    {
        string name = element.LocalName;
        string written = ColorStyle().Match(element.GetAttribute("style") ?? "").Groups[1].Value;
        string? address = name == "a" ? element.GetAttribute("href") : null;
        string? script = element.GetAttribute("onclick");
        return outer with
        {
            Scale = HeadingScales.GetValueOrDefault(name, outer.Scale),
            Bold = outer.Bold || name is "b" or "strong" or "th" || HeadingScales.ContainsKey(name),
            Italic = outer.Italic || name is "i" or "em",
            Indent = outer.Indent + (name is "ul" or "ol" ? 1 : 0),
            Color = ColorText.TryParse(written, out var color) ? ((Color32)color).ToString() : (address ?? script) != null ? LinkColor : outer.Color,
            Address = address ?? outer.Address,
            Script = script ?? outer.Script,
        };
    }

    private static string Bullet(IElement item) => item.ParentElement is { LocalName: "ol" } list ? $"{list.Children.Index(item) + 1}. " : "• ";

    private void Visit(INode node, Context outer, int depth)
    {
        if (blocks.Count >= MaxBlocks || depth > MaxDepth)
            return;
        if (node is IText text)
            Append(WhiteSpace().Replace(text.Data, " "), outer);
        if (node is not IElement element || Unseen.Contains(element.LocalName) || element.HasAttribute("hidden"))
            return;

        string name = element.LocalName;
        var context = Inside(element, outer);
        bool standsAlone = name is "li" or "ul" or "ol" or "img" || BlockElements.Contains(name) || HeadingScales.ContainsKey(name);
        if (standsAlone)
            open = null;

        if (name == "img" && element.GetAttribute("src") is { } picture)
            AddPicture(picture, context);
        else if (name is "li" or "br" or "td" or "th")
            Append(name switch { "li" => Bullet(element), "br" => "\n", _ => " " }, context);

        foreach (var child in element.ChildNodes)
            Visit(child, context, depth + 1);
        if (standsAlone)
            open = null;
    }

    private void AddPicture(string address, Context context)
    {
        blocks.Add(new PageBlock { PictureAddress = address });
        if ((context.Address ?? context.Script) != null)
            blocks[^1].Links.Add(new PageLink(0, 0, context.Address, context.Script));
    }

    private void Append(string text, Context context)
    {
        if (open == null || afterSpace)
            text = text.TrimStart(' ');
        if (text.Length == 0)
            return;

        if (open == null || open.Text.Length > MaxBlockLength)
            blocks.Add(open = new PageBlock { Scale = context.Scale, Indent = context.Indent });
        afterSpace = text[^1] is ' ' or '\n';

        // An invisible character after each bracket keeps the page's own text from being read as markup.
        text = text[..Math.Min(text.Length, MaxBlockLength)].Replace("<", "<\u200B");
        text = context.Bold ? $"<b>{text}</b>" : text;
        text = context.Italic ? $"<i>{text}</i>" : text;
        text = context.Color != null ? $"<color={context.Color}>{text}</color>" : text;
        if ((context.Address ?? context.Script) != null)
            open.Links.Add(new PageLink(open.Text.Length, open.Text.Length + text.Length, context.Address, context.Script));
        open.Text.Append(text);
    }

    private readonly record struct Context(
        float Scale, int Indent = 0, bool Bold = false, bool Italic = false, string? Color = null, string? Address = null, string? Script = null);
}
