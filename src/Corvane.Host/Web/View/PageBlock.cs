using System.Text;

namespace Corvane.Host.Web;

/// <summary>A stretch of a block's text that leads somewhere when it is clicked.</summary>
internal readonly record struct PageLink(int Start, int End, string? Address, string? Script);

/// <summary>One paragraph, heading, list item or picture of a page.</summary>
internal sealed class PageBlock
{
    /// <summary>In the markup of our labels.</summary>
    public StringBuilder Text { get; } = new();

    public List<PageLink> Links { get; } = [];

    /// <summary>The size of its letters, where a paragraph's is 1.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>How many lists it lies in.</summary>
    public int Indent { get; init; }

    public string? PictureAddress { get; init; }
}
