/*
 * Checks how text becomes quads, lines, sizes and caret positions. Generate fills Vertices with
 * four entries for each UTF-16 index it shows, markup and line ends included, so Quad can look up
 * a character by its index in the source text. The origin is the upper left corner, with y
 * negative further down. Expected widths rest on a Chinese character being as wide as the font
 * size, 20 units.
 */
using System.Numerics;
using System.Text;
using Corvane.Host.Maths;
using Corvane.Host.Text;
using Corvane.Testing;

namespace Corvane.Host.Tests.Text;

public class TextGeneratorTests : HeadlessApp
{
    private readonly TextGenerator generator = new();

    private static TextSettings Settings(float width = 1000, float height = 1000) =>
        new(Font.Default, 20) { Extents = new Vector2(width, height), Pivot = Vector2.UnitY, ReadsMarkup = true, Wraps = true };

    /// <summary>
    /// Vertex 0 is the upper left corner and vertex 2 the lower right. As y points up, the lower
    /// edge comes from vertex 2.
    /// </summary>
    private Rect Quad(int index)
    {
        var (upperLeft, lowerRight) = (generator.Vertices[4 * index].Position, generator.Vertices[4 * index + 2].Position);
        return Rect.FromEdges(upperLeft.X, lowerRight.Y, lowerRight.X, upperLeft.Y);
    }

    /// <summary>
    /// A pattern has one sign for each index: # for a drawn quad, _ for one with width but no
    /// height, such as a space, and a dot for an empty one. Known tags collapse to dots, while an
    /// unknown tag, a stray end tag or a bad value is drawn as text. An emoji takes two indices,
    /// and its second is empty.
    /// </summary>
    [Theory]
    [InlineData("a b\r\n中", "#_#..#", 2)]
    [InlineData("<b>a</b>", "...#....", 1)]
    [InlineData("<material=underline c=#f00 h=2>a</material>", "...............................#...........", 1)]
    [InlineData("<x>a</b>", "########", 1)]
    [InlineData("<size=no>", "#########", 1)]
    [InlineData("\U0001F600a\n", "#.#.", 2)]
    public void Every_index_has_one_quad(string text, string pattern, int lines)
    {
        generator.Generate(text, Settings());

        var seen = Enumerable.Range(0, generator.Vertices.Count / 4).Select(i => Quad(i) switch
        {
            { Height: > 0 } => '#',
            { Width: > 0 } => '_',
            _ => '.',
        });
        Assert.Equal(pattern, string.Concat(seen));
        Assert.Equal(lines, generator.Lines.Count);
    }

    /// <summary>
    /// Three Chinese characters take 60 of 65 units. A full stop may not begin a line and an
    /// opening bracket may not end one, so the break moves forward by a character. A width of 5
    /// still gets one character per line, and a no-break space holds its words together.
    /// </summary>
    [Theory]
    [InlineData("one two three", 85, "one two |three")]
    [InlineData("one two\u00A0three", 100, "one |two\u00A0three")]
    [InlineData("一二三四五", 65, "一二三|四五")]
    [InlineData("一二三。四", 65, "一二|三。四")]
    [InlineData("一二（三）", 65, "一二|（三）")]
    [InlineData("一二word", 65, "一二|word")]
    [InlineData("一二", 5, "一|二")]
    public void Lines_break_where_a_reader_expects(string text, float width, string expected)
    {
        generator.Generate(text, Settings(width));
        Assert.Equal(expected, string.Join('|', generator.Lines.Select(line => text[line.Start..line.End])));
    }

    [Fact]
    public void A_quad_tag_reserves_its_box_on_its_first_character()
    {
        const string Text = "中<color=#00000000><quad size=40 x=30 y=40 width=30 height=40/></color>文";
        generator.Generate(Text, Settings() with { PixelsPerUnit = 2 });

        // Index 18 is the quad tag's "<", after one character and the 17 of the colour tag. At 2
        // pixels per unit the box starts at 40 and measures 60 by 80.
        Assert.Equal(new Rect(40, -80, 60, 80), Quad(18));
        Assert.Equal(new Rect(100, -80, 0, 0), Quad(19));
        Assert.Equal(0, generator.Vertices[4 * 18].Color.A);
        Assert.Equal(Color32.White, generator.Vertices[^1].Color);
        // The closing tags take no width, so the caret before the last character is at 40 + 60.
        Assert.Equal(100, generator.CaretX(Text.Length - 1));
    }

    [Fact]
    public void Measures_agree_with_the_font_and_cut_text_has_fewer_quads()
    {
        const string Text = "Wide 世界";
        Assert.Equal(Text.Sum(letter => Font.Default.Advance(letter, 20)), TextGenerator.PreferredWidth(Text, Settings(0, 0)), 0.01f);
        // At width 55 the Chinese part wraps, and the two lines need 46. A height of 30 has room
        // for the first alone, so five characters with 20 vertices remain.
        Assert.Equal(46, TextGenerator.PreferredHeight(Text, Settings(55, 0)), 0.01f);

        generator.Generate(Text, Settings(55, 30) with { Truncates = true });
        Assert.Equal((5, 20), (generator.VisibleCount, generator.Vertices.Count));
    }

    [Fact]
    public void Edits_last_until_another_text_is_generated()
    {
        generator.Generate("ab", Settings());
        // Generating the same text with the same settings keeps the vertices, so the added one
        // survives as the ninth. Another text in between discards it.
        generator.Vertices.Add(default);
        generator.Generate("ab", Settings());
        Assert.Equal(9, generator.Vertices.Count);

        generator.Generate("", Settings());
        generator.Generate("ab", Settings());
        Assert.Equal(8, generator.Vertices.Count);
    }

    /// <summary>
    /// The first character is 20 wide, so its middle at 10 decides between carets 0 and 1. A point
    /// past a line's end gets the caret before the line break, and one below the text falls to the
    /// last line.
    /// </summary>
    [Theory]
    [InlineData(9, -5, 0)]
    [InlineData(11, -5, 1)]
    [InlineData(500, -5, 2)]
    [InlineData(500, -500, 5)]
    public void A_point_finds_the_nearest_caret(float x, float y, int expected)
    {
        generator.Generate("一二\r\n三", Settings());
        Assert.Equal(expected, generator.IndexAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_latin_font_falls_back_for_chinese_and_a_broken_file_is_named()
    {
        var latin = new Font { Families = ["DejaVu Sans"] };
        // Different advances show that the named font is really in use and not the default.
        Assert.NotEqual(Font.Default.Advance('a', 20), latin.Advance('a', 20));
        Assert.True(latin.CanDraw(new Rune('汉')));

        AddResource("broken.ttf", "not a font");
        var error = Assert.Throws<Host.Assets.ContentException>(() => Host.Assets.BuiltinResources.Load<Font>("broken"));
        Assert.Contains("broken.ttf", error.Message);
    }
}
