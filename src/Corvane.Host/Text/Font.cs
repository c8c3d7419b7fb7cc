using System.Text;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Text;

/// <summary>
/// A font file, or the first installed font of some families. A character that it lacks is taken from its fallbacks, and
/// then from any installed font. Glyphs are drawn when they are first needed, at any size.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>Families that cover both Chinese and Latin, on the desktops that we run on.</summary>
    private static readonly string[] DefaultFamilies = ["WenQuanYi Micro Hei", "Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC"];

    private static Font? shared;

    private readonly Dictionary<int, GlyphSource> sources = [];
    private FontFace? face;

    static Font() => Application.Stopped += () => shared = null;

    public Font()
    {
    }

    internal Font(FontFace face) => this.face = face;

    public static Font Default => shared.Exists() ? shared : shared = new Font { Name = "Default" };

    /// <summary>Finds the default families on another core, so that the first text does not wait for the system's font lookup.</summary>
    public static void LookUpDefaultsAhead() => FontFace.LookUpAhead(DefaultFamilies);

    /// <summary>Installed families to try in turn, before the default ones. Read when the font is first used.</summary>
    [Stored] public string[] Families { get; set; } = [];

    [Stored] public Font[] Fallbacks { get; set; } = [];

    private FontFace Face => face ??= FontFace.Installed(Families.Concat(DefaultFamilies));

    /// <summary>False when no font has the character, which is then drawn as the font's mark for a missing one.</summary>
    public bool CanDraw(Rune character) => SourceOf(character.Value).Glyph != 0;

    /// <summary>How far a character moves the pen, exactly as the generator moves it.</summary>
    public float Advance(char character, float size, TextStyle style = TextStyle.Normal) => Advance((int)character, size, style);

    /// <inheritdoc cref="Advance(char, float, TextStyle)"/>
    public float Advance(int codePoint, float size, TextStyle style) => SourceOf(codePoint).AdvanceAt(size, style);

    /// <summary>Draws a text's glyphs into the atlas ahead of their use.</summary>
    public void Prepare(string text, float pixelSize, TextStyle style = TextStyle.Normal)
    {
        foreach (var character in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(character))
                GlyphAtlas.Get(SourceOf(character.Value), pixelSize, style, phase: 0);
        }
    }

    internal GlyphSource SourceOf(int codePoint)
    {
        if (!sources.TryGetValue(codePoint, out var source))
            source = sources[codePoint] = FindSource(codePoint);
        return source;
    }

    protected override Asset CreateCopy() => new Font { face = face, Name = Name, Families = [.. Families], Fallbacks = [.. Fallbacks] };

    private GlyphSource FindSource(int codePoint)
    {
        const int SpacesInTab = 4;
        if (codePoint is '\t' or LineBreaker.NoBreakSpace)
            return new GlyphSource(Face, 0, SourceOf(' ').Advance * (codePoint == '\t' ? SpacesInTab : 1));
        if (LineBreaker.IsUnseen(codePoint))
            return new GlyphSource(Face, 0, 0);

        var faces = Fallbacks.Where(font => font.Exists()).Select(font => font.Face).Prepend(Face);
        var holder = faces.FirstOrDefault(candidate => candidate.Has(codePoint));
        return (holder ?? FontFace.InstalledWith(codePoint) ?? Face).SourceOf(codePoint);
    }
}
