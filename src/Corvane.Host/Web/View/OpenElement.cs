namespace Corvane.Host.Web;

/// <summary>An element of a page whose end tag has not come yet.</summary>
internal sealed class OpenElement(string name, PageStyle style)
{
    public static OpenElement Root => new("", PageStyle.Plain);

    public string Name { get; } = name;

    public PageStyle Style { get; } = style;

    /// <summary>Neither it nor anything inside it is drawn.</summary>
    public bool IsUnseen { get; init; }

    /// <summary>In a picture or a formula, whose elements may close themselves, as in XML.</summary>
    public bool IsForeign { get; init; }

    /// <summary>Its text and what is inside it begin a block of their own, and what follows it another.</summary>
    public bool StandsAlone { get; init; }

    /// <summary>In a template, whose scripts do not run.</summary>
    public bool IsInert { get; init; }

    /// <summary>Where the text of a script element goes, in the page's list of scripts.</summary>
    public int Script { get; init; } = -1;

    /// <summary>How many elements have begun directly inside it, which numbers the items of a list.</summary>
    public int Children { get; set; }
}
