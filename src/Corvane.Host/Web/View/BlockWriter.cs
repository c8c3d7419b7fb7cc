using System.Text.RegularExpressions;

namespace Corvane.Host.Web;

/// <summary>
/// Writes a page's text and pictures into blocks, in the markup of our labels. What it keeps is bounded: so many blocks, and
/// so many characters in all of them, since each character drawn costs its share of a mesh. Past either limit it writes
/// nothing more and names the limit.
/// </summary>
internal sealed partial class BlockWriter
{
    public const int MaxBlocks = 2000;

    /// <summary>Markup included: a page of this many letters draws in a few tens of megabytes.</summary>
    public const int MaxText = 64_000;

    /// <summary>A longer text goes on in the next block, so that no label grows without end.</summary>
    private const int MaxBlockLength = 8000;

    private PageBlock? open;
    private bool afterSpace;
    private int kept;

    public List<PageBlock> Blocks { get; } = [];

    /// <summary>The limit that the page has reached, after which nothing is written.</summary>
    public string? Limit { get; private set; }

    /// <summary>What comes next begins a block of its own.</summary>
    public void Break() => open = null;

    public void AddPicture(string address, PageStyle style)
    {
        if (Limit != null || !TryAdd(new PageBlock { PictureAddress = address }))
            return;
        if (style.IsLink)
            Blocks[^1].Links.Add(new PageLink(0, 0, style.Address, style.Script));
    }

    /// <summary>
    /// Adds text as the page has it, where runs of white space are one space. A long text is taken a block's length at a
    /// time, so that no more of it is copied than is kept.
    /// </summary>
    public void AppendText(string text, PageStyle style)
    {
        for (int start = 0, length; start < text.Length && Limit == null; start += length)
        {
            length = WholeCharacters(text, start, Math.Min(text.Length - start, MaxBlockLength));
            Append(WhiteSpace().Replace(text.Substring(start, length), " "), style);
        }
    }

    /// <summary>Adds text as it stands.</summary>
    public void Append(string text, PageStyle style)
    {
        int start = open == null || afterSpace ? LeadingSpaces(text) : 0;
        while (start < text.Length && Limit == null)
        {
            if ((open == null || open.Text.Length > MaxBlockLength) && !TryAdd(new PageBlock { Scale = style.Scale, Indent = style.Indent }))
                return;

            int length = WholeCharacters(text, start, Math.Min(text.Length - start, MaxBlockLength));
            Write(text.Substring(start, length), style);
            start += length;
        }
    }

    [GeneratedRegex(@"[ \t\r\n\f]+")]
    private static partial Regex WhiteSpace();

    private static int LeadingSpaces(string text)
    {
        int count = 0;
        while (count < text.Length && text[count] == ' ')
            count++;
        return count;
    }

    /// <summary>Shortens a length that would end between the halves of a character.</summary>
    private static int WholeCharacters(string text, int start, int length) =>
        length > 1 && char.IsHighSurrogate(text[start + length - 1]) ? length - 1 : length;

    private static string Marked(string text, PageStyle style)
    {
        text = style.Bold ? $"<b>{text}</b>" : text;
        text = style.Italic ? $"<i>{text}</i>" : text;
        return style.Color != null ? $"<color={style.Color}>{text}</color>" : text;
    }

    private bool TryAdd(PageBlock block)
    {
        if (Blocks.Count >= MaxBlocks)
        {
            Limit = $"{MaxBlocks:N0} blocks";
            return false;
        }

        Blocks.Add(open = block);
        return true;
    }

    private void Write(string text, PageStyle style)
    {
        // An invisible character after each bracket keeps the page's own text from being read as markup.
        string escaped = text.Replace("<", "<\u200B");
        int room = MaxText - kept - (Marked("", style).Length);
        if (escaped.Length > room)
        {
            Limit = $"{MaxText:N0} characters of text";
            escaped = Cut(escaped, room);
            if (escaped.Length == 0)
                return;
        }

        afterSpace = escaped[^1] is ' ' or '\n';
        string marked = Marked(escaped, style);
        if (style.IsLink)
            open!.Links.Add(new PageLink(open.Text.Length, open.Text.Length + marked.Length, style.Address, style.Script));
        open!.Text.Append(marked);
        kept += marked.Length;
    }

    /// <summary>At most that many characters, ending neither inside a character nor between a bracket and its guard.</summary>
    private static string Cut(string escaped, int room)
    {
        int length = WholeCharacters(escaped, 0, Math.Max(room, 0));
        if (length > 0 && escaped[length - 1] == '<')
            length--;
        return escaped[..length];
    }
}
