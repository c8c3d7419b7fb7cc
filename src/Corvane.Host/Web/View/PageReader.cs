using AngleSharp.Html;
using AngleSharp.Html.Parser;
using AngleSharp.Html.Parser.Tokens;
using AngleSharp.Html.Parser.Tokens.Struct;
using AngleSharp.Text;

namespace Corvane.Host.Web;

/// <summary>
/// Reads a page from its tokens straight into blocks, with no document in between, so that what it holds is bounded by its
/// limits and not by the page: so many elements, so deep, and what <see cref="BlockWriter"/> keeps. It stops where the page
/// passes one of its own; past what the writer keeps, only the scripts are read on. The tree is a stack of open elements with the implied ends that pages lean on; misnested formatting simply
/// ends at its end tag, where a browser would copy it into each block that follows. Style sheets are not read, only an
/// element's own colour.
/// </summary>
internal sealed class PageReader
{
    public const int MaxElements = 10_000;

    public const int MaxDepth = 128;

    /// <summary>Each is fetched in turn before the page has loaded, and each that fails is a warning.</summary>
    public const int MaxScripts = 64;

    private static readonly HashSet<string> Unseen = ["script", "style", "template", "noscript", "iframe", "svg", "select", "title"];

    private static readonly HashSet<string> BlockElements =
        ["p", "div", "section", "article", "header", "footer", "main", "nav", "blockquote", "pre", "table", "tr", "hr", "dt", "dd", "figure"];

    private static readonly HashSet<string> VoidElements =
        ["area", "base", "br", "col", "embed", "hr", "img", "input", "keygen", "link", "meta", "param", "source", "track", "wbr"];

    /// <summary>Elements whose text is not markup, and how the tokenizer reads it.</summary>
    private static readonly Dictionary<string, HtmlParseMode> TextElements = new()
    {
        ["script"] = HtmlParseMode.Script,
        ["style"] = HtmlParseMode.Rawtext,
        ["xmp"] = HtmlParseMode.Rawtext,
        ["iframe"] = HtmlParseMode.Rawtext,
        ["noembed"] = HtmlParseMode.Rawtext,
        ["noframes"] = HtmlParseMode.Rawtext,
        ["noscript"] = HtmlParseMode.Rawtext,
        ["textarea"] = HtmlParseMode.RCData,
        ["title"] = HtmlParseMode.RCData,
        ["plaintext"] = HtmlParseMode.Plaintext,
    };

    /// <summary>The only attributes read. The tokenizer drops the others, so that a tag with a million of them costs nothing.</summary>
    private static readonly HashSet<string> ReadAttributes = ["style", "href", "onclick", "src", "type", "hidden"];

    private readonly HtmlTokenizer tokenizer;
    private readonly BlockWriter writer = new();
    private readonly List<OpenElement> open = [OpenElement.Root];
    private readonly List<PageScriptSource> scripts = [];
    private int elements;
    private string? limit;

    private PageReader(string html) =>
        tokenizer = new HtmlTokenizer(new TextSource(html), HtmlEntityProvider.Resolver) { ShouldEmitAttribute = IsRead };

    private OpenElement Top => open[^1];

    public static ReadPage Read(string html)
    {
        var reader = new PageReader(html);
        reader.ReadTokens();
        return new ReadPage(reader.writer.Blocks, reader.scripts, reader.writer.Limit ?? reader.limit);
    }

    private static bool IsRead(ref StructHtmlToken token, ReadOnlyMemory<char> name) =>
        ReadAttributes.GetAlternateLookup<ReadOnlySpan<char>>().Contains(name.Span);

    private static bool IsScript(HtmlTagToken tag) => tag.Attribute("type") is null or "" or "text/javascript" or "application/javascript";

    private static bool StandsAlone(string name) =>
        name is "li" or "ul" or "ol" or "img" || BlockElements.Contains(name) || PageStyle.IsHeading(name);

    private void ReadTokens()
    {
        // Past what the writer keeps, the page is still read for its scripts, which are often at its end and send its messages.
        for (var token = tokenizer.Get(); token.Type != HtmlTokenType.EndOfFile && limit == null; token = tokenizer.Get())
        {
            if (token.Type == HtmlTokenType.StartTag)
                Begin(token.AsTag());
            else if (token.Type == HtmlTokenType.EndTag)
                End(token.Name);
            else if (token.Type == HtmlTokenType.Character)
                AddText(token.Data);
        }
    }

    private void Begin(HtmlTagToken tag)
    {
        string name = tag.Name;
        if (++elements > MaxElements)
        {
            limit = $"{MaxElements:N0} elements";
            return;
        }

        if (!Top.IsForeign)
            ImpliedEnds.Apply(name, open, Close);

        bool isVoid = VoidElements.Contains(name) || (tag.IsSelfClosing && (Top.IsForeign || name is "svg" or "math"));
        if (!isVoid && open.Count > MaxDepth)
        {
            limit = $"{MaxDepth} levels of elements";
            return;
        }

        var element = Create(tag);
        if (!element.IsUnseen)
            Show(element, tag);
        if (isVoid)
        {
            Finish(element);
            return;
        }

        if (!element.IsForeign && TextElements.TryGetValue(name, out var mode))
            tokenizer.State = mode;
        open.Add(element);
    }

    private OpenElement Create(HtmlTagToken tag)
    {
        var parent = Top;
        parent.Children++;
        string name = tag.Name;
        bool unseen = parent.IsUnseen || Unseen.Contains(name) || tag.HasAttribute("hidden");
        return new OpenElement(name, unseen ? parent.Style : parent.Style.Inside(tag))
        {
            IsUnseen = unseen,
            IsForeign = parent.IsForeign || name is "svg" or "math",
            IsInert = parent.IsInert || name == "template",
            StandsAlone = StandsAlone(name),
            Script = name == "script" && !parent.IsForeign && !parent.IsInert && IsScript(tag) ? AddScript(tag.Attribute("src")) : -1,
        };
    }

    private int AddScript(string? source)
    {
        if (scripts.Count >= MaxScripts)
        {
            limit = $"{MaxScripts} scripts";
            return -1;
        }

        scripts.Add(new PageScriptSource(source, ""));
        return scripts.Count - 1;
    }

    private void Show(OpenElement element, HtmlTagToken tag)
    {
        if (element.StandsAlone)
            writer.Break();

        string name = element.Name;
        if (name == "img" && tag.Attribute("src") is { } picture)
            writer.AddPicture(picture, element.Style);
        else if (name == "li")
            writer.Append(Top.Name == "ol" ? $"{Top.Children}. " : "• ", element.Style);
        else if (name == "br")
            writer.Append("\n", element.Style);
        else if (name is "td" or "th")
            writer.Append(" ", element.Style);
    }

    private void End(string name)
    {
        int index = open.FindLastIndex(element => element.Name == name);
        while (index > 0 && open.Count > index)
            Close();
    }

    private void Close()
    {
        var element = Top;
        open.RemoveAt(open.Count - 1);
        Finish(element);
    }

    private void Finish(OpenElement element)
    {
        if (element.StandsAlone && !element.IsUnseen)
            writer.Break();
    }

    private void AddText(string text)
    {
        var element = Top;
        if (element.Script >= 0)
            scripts[element.Script] = scripts[element.Script] with { Text = scripts[element.Script].Text + text };
        else if (!element.IsUnseen)
            writer.AppendText(text, element.Style);
    }
}
