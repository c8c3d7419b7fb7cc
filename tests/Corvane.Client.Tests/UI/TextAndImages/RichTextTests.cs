/*
 * Covers rich text: icons and underlines placed as child objects, effects that copy vertices,
 * clicks passed to Lua, line breaking, and malformed markup. One scene holds a plain UIRichText,
 * an older RichText, and a fitted one whose TextAdaption breaks lines and resizes a background
 * frame; the three draw their icons from the same pool. Tests of the plain text use Show, which
 * sets the text and lets two frames pass before anything is read. The fitted text behaves
 * differently on bad input: its setter throws and keeps the old text, where the plain one carries
 * on.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class RichTextTests : LuaApp
{
    /// <summary>
    /// The icon and underline objects are inactive templates that the pool copies. The icon's pivot
    /// is at its bottom middle, which the position check relies on, and the frame is 20 larger than
    /// the fitted text on both axes.
    /// </summary>
    private const string Screen = """
        { "canvas": {}, "children": [
          { "name": "icon", "active": false, "rect": { "pivot": [0.5, 0] }, "image": {} },
          { "name": "underline", "active": false, "image": {} },
          { "name": "Pool", "components": [{ "type": "TemplatePool", "templates": ["#icon", "#underline"] }] },
          { "name": "Plain", "rect": { "anchor": "top-left", "size": [200, 100] },
            "components": [{ "type": "UIRichText", "iconPool": "#Pool" }] },
          { "name": "Old", "components": [{ "type": "RichText", "iconPool": "#Pool" }] },
          { "name": "Frame", "rect": [120, 40], "children": [
            { "name": "Fitted", "rect": [100, 20], "components": [
              { "type": "UIRichText", "iconPool": "#Pool" },
              { "type": "TextAdaption", "bgImage": "#Frame", "keepMinWidth": true, "lineFeedAtWordEnd": true }] }] }
        ] }
        """;

    private readonly Transform root;
    private readonly UIRichText plain;
    private readonly UIRichText fitted;

    public RichTextTests()
    {
        root = Build(Screen).Transform;
        plain = root.Find("Plain")!.GetComponent<UIRichText>()!;
        fitted = root.Find("Frame/Fitted")!.GetComponent<UIRichText>()!;
    }

    /// <summary>
    /// A size of 1 gives way to the explicit width and height, a size of 24 overrides both, and an
    /// unreadable size gives an icon of zero size instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("size=32", 32, 32)]
    [InlineData("width=40 height=20 size=1", 40, 20)]
    [InlineData("width=40 height=20 size=24", 24, 24)]
    [InlineData("size=big", 0, 0)]
    public void An_icon_is_filled_once_and_stands_on_its_box(string attributes, float width, float height)
    {
        var filled = new List<string>();
        plain.loadDelegate = (name, type, _) => filled.Add($"{name} {type}");

        Show($"hello<icon name=coin type=icon {attributes}/>!");
        // A new colour rebuilds the mesh, but the icon must not be filled a second time.
        plain.Color = Color.Red;
        RunFrames(2);

        var icon = (AnchoredRect)Assert.Single(plain.Transform.Children.ToArray());
        // Characters take four vertices each, so 91 = 4 * 22 + 3 is the last corner of quad 22,
        // the lower left of the icon's box.
        var corner = plain.BuiltMesh[91].Position;
        Assert.Equal(["coin icon"], filled);
        Assert.Equal(new Vector2(width, height), icon.Size);
        // From that corner, half the width to the right reaches the icon's pivot, and the icon
        // stands 5 units lower.
        Assert.True(Vector3.Distance(corner + new Vector3(width / 2, -5, 0), icon.LocalPosition) < 0.01f);
    }

    [Fact]
    public void An_icon_that_was_cut_off_shows_once_there_is_room()
    {
        plain.Truncates = true;
        // Six line breaks push the icon below the 100-unit box. Its object still exists, but is
        // scaled to zero.
        Show("\n\n\n\n\n\n<icon name=coin type=icon size=20/>");
        Assert.Equal(Vector3.Zero, plain.Transform.GetChild(0).LocalScale);

        plain.Rect.SizeDelta = new Vector2(200, 400);
        RunFrames(2);

        Assert.Equal(Vector3.One, plain.Transform.GetChild(0).LocalScale);
    }

    /// <summary>
    /// Two characters have 8 vertices, so a shadow appends one copy and an outline five. An empty
    /// outline, stray closing tags, a colour in place of an effect name and an unclosed shadow
    /// append nothing.
    /// </summary>
    [Theory]
    [InlineData("<material=shadow>ab</material>", 8)]
    [InlineData("<material=outline>ab</material>", 40)]
    [InlineData("<material=outline></material></material><material=#fff>a</material><material=shadow>b", 0)]
    public void Effects_append_copies_however_often_the_mesh_is_built(string text, int appended)
    {
        Show(text);
        // A second build must start from the plain text again; copies left over from the first
        // would raise the count.
        plain.MarkMeshDirty();
        RunFrame();

        // Markup characters keep their quads too: the shadow case has 30 characters, so 4 * 30 + 8
        // = 128.
        Assert.Equal(4 * text.Length + appended, plain.BuiltMesh.Count);
    }

    [Fact]
    public void A_shadow_takes_the_place_of_its_character_and_escapes_an_outer_gradient()
    {
        const string Opening = "<material=gradient from=red to=blue><material=shadow>";
        Show(Opening + "H</material></material>");

        // The slot of the H comes right after the markup's quads and now holds the shadow; the
        // readable character is the copy in the last four vertices.
        var (shadow, copy) = (plain.BuiltMesh[4 * Opening.Length], plain.BuiltMesh[plain.BuiltMesh.Count - 4]);
        Assert.Equal(new Vector3(1, -1, 0), shadow.Position - copy.Position);
        // The gradient colours the original slot, so the shadow turns red, while the appended copy
        // keeps its white.
        Assert.True(shadow.Color.R > 200);
        Assert.Equal(Color32.White, copy.Color);
    }

    [Fact]
    public void Clicks_reach_Lua_with_the_data_of_the_run_on_each_of_its_lines()
    {
        Share("rich", plain);
        // The raw literal passes the \n on untouched, and Lua turns it into the line break that
        // splits the underlined run over two lines.
        Lua("""
            heard = {}
            rich.clickHandler = function(event, args) table.insert(heard, event .. ":" .. args) end
            rich.onClickedDelegate = function() table.insert(heard, "plain") end
            rich.text = "<material=underline event=go args=7>north\nroad.</material>"
                .. "      <icon name=a type=icon size=16 event=item args=9/>"
            """);
        RunFrames(2);

        // The children are one underline per line and the icon. The tap lands 8 units above the
        // child's position, which is the middle of the 16-unit icon.
        foreach (var child in plain.Transform.Children.ToArray())
            User.Tap(child.Position.XY() + new Vector2(0, 8));
        // Near the bottom right corner of the 200 by 100 box there is no text, so only the plain
        // handler is called, as it is for the direct call that follows.
        User.Tap(plain.Transform.Position.XY() + new Vector2(190, -90));
        Lua("rich:WhenClicked(Corvane.Host.Canvas.PointerEvent())");

        Assert.Equal("go:7 go:7 item:9 plain plain", Lua<string>("return table.concat(heard, ' ')"));
    }

    [Fact]
    public void Objects_go_back_to_the_pool_when_the_text_changes()
    {
        for (int i = 0; i < 10; i++)
            Show($"<material=underline>{i}</material><icon name=a type=icon size=9/>");
        Show("");

        Assert.Equal(0, plain.Transform.ChildCount);
        // Ten texts used an underline and an icon each. Without reuse, the pool would end up with
        // about twenty objects.
        Assert.InRange(root.Find("Pool")!.ChildCount, 2, 4);
    }

    /// <summary>
    /// Eleven characters fit on a line, so a twelfth moves down. In the second row the break goes
    /// to the space, which becomes a non-breaking one, and falls before the colour tag, so the
    /// coloured run stays whole.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十一二", "一二三四五六七八九十一\r\n二", 2)]
    [InlineData("一二三四五六七八 <color=red>九十一二</color>", "一二三四五六七八\u00A0\r\n<color=red>九十一二</color>", 2)]
    [InlineData("a\nb\nc", "a\nb\nc", 3)]
    public void The_layout_breaks_lines_itself_and_grows_the_background(string text, string laidOut, int lines)
    {
        fitted.text = text;
        RunFrame();

        var frame = ((AnchoredRect)fitted.Transform.Parent!).SizeDelta;
        // The text property still returns what was set; the inserted breaks exist only in the
        // parsed text.
        Assert.Equal((text, laidOut, lines), (fitted.text, fitted.Presenter.Content.parsedText, fitted.Generator.Lines.Count));
        // Two lines give 2 * 23 + 1 = 47 for the text and 67 with the frame's margin of 20. The
        // width follows the same margin but does not fall below 120.
        Assert.Equal(lines * 23 + 1 + 20, frame.Y, precision: 2);
        Assert.Equal(MathF.Max(120, fitted.Rect.SizeDelta.X + 20), frame.X, precision: 2);
    }

    /// <summary>
    /// 1e39 is a valid number but too large for a float, so it counts as not finite. A long value
    /// is shortened in the message.
    /// </summary>
    [Theory]
    [InlineData("size=big", "size", "big")]
    [InlineData("size=NaN", "size", "NaN")]
    [InlineData("width=40 height=tall", "height", "tall")]
    [InlineData("size=1e39", "size", "1e39")]
    [InlineData("size=xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "size", "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…")]
    public void An_icon_whose_size_is_not_a_number_is_refused_and_the_laid_out_text_stays(string attributes, string name, string quoted)
    {
        (string, string, int, Vector2) Shown() =>
            (fitted.text, fitted.Presenter.Content.parsedText, fitted.Transform.ChildCount, fitted.Rect.SizeDelta);
        fitted.text = "coin:<icon name=coin type=icon size=12/>";
        RunFrames(2);
        var before = Shown();

        var refused = Assert.Throws<FormatException>(() => fitted.text = $"gem:<icon name=gem type=icon {attributes}/>");
        RunFrames(2);

        Assert.Equal($"An icon's {name} must be a finite number, not \"{quoted}\".", refused.Message);
        Assert.Equal(before, Shown());
        // Makes sure the old text really had its icon, so that the comparison above is not between
        // two empty states.
        Assert.Equal(1, before.Item3);
    }

    [Fact]
    public void Hostile_markup_never_throws_out_of_a_frame()
    {
        string[] pieces =
        [
            "<icon name=a type=icon size=NaN/>", "<icon name=a type=icon size=3e38/>", "<icon name=a type=icon size=-9/>",
            "<icon name=a type=none width=x height=/>", "<icon name=", "/>", "<", ">", "</material>", "</color>", "<color=",
            "<material=outline x=1e38 c=?>", "<material=underline h=Infinity event=e>", "<material=gradient x=0 y=0>",
            "<material=shadow>", "<material>", "<size=1e9>", "<quad/>", "\ud83d", "😀", "\r", "\n", " ", "字", "word",
        ];
        // A fixed seed gives the same 150 texts on every run, so a failure can be repeated.
        var random = new Random(1);
        // The two appended texts test volume instead of variety: 200 nested outlines around 2000
        // characters, and 3000 icons that are never closed.
        var texts = Enumerable.Range(0, 150).Select(_ => string.Concat(random.GetItems(pieces, 14)))
            .Append(Repeat("<material=outline>", 200) + Repeat("x", 2000) + Repeat("</material>", 200))
            .Append(Repeat("<icon name=", 3000));

        foreach (string text in texts)
        {
            root.Find("Old")!.GetComponent<RichText>()!.Text = text;
            LayOut(text);
            // Show comes last because it runs the frames in which the two texts set before it are
            // built as well.
            Show(text);
            plain.WhenClicked(new PointerEvent());
        }

        Assert.Empty(TakeErrors());
    }

    /// <summary>The layout refuses an icon whose size is not a number, and keeps the text it had.</summary>
    private void LayOut(string text)
    {
        string before = fitted.text;
        try
        {
            fitted.text = text;
        }
        catch (FormatException)
        {
            // Only a FormatException counts as a refusal; any other exception passes through and
            // fails the test.
            Assert.Equal(before, fitted.text);
        }
    }

    private static string Repeat(string text, int count) => string.Concat(Enumerable.Repeat(text, count));

    private void Show(string text)
    {
        plain.text = text;
        RunFrames(2);
    }
}
