/*
 * Covers the string table and plain text widgets: sizing, gradients, alignment, vertical writing,
 * timed display and chapter titles. Most tests describe their components in JSON and pass them to
 * Text, which nests them in a 300 by 200 rectangle inside a 100 by 100 parent on a canvas.
 * Positions are therefore measured from the middle, with edges at 150 and 100. Vertex indices
 * depend on the components: an ordinary UIText has six vertices per character, one with
 * TextVertical four.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Text;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class TextTests : HeadlessApp
{
    [Fact]
    public void The_table_unescapes_breaks_answers_unknown_keys_and_stops_at_a_repeated_one()
    {
        var table = new Strings();

        // The table breaks lines both at a backslash followed by n and at #n, and the verbatim
        // string keeps the backslash as a character.
        var error = Assert.Throws<ContentException>(() => table.UpdateData(["a", "a", "b"], [@"1\n2#n3", "x", "y"]));

        Assert.Contains("\"a\"", error.Message);
        // Rows before the repeated key stay loaded. The row for b comes after it and is not read,
        // so Get answers with the key itself instead of y.
        Assert.Equal(("1\n2\n3", "b"), (table.Get("a"), table.Get("b")));
    }

    [Fact]
    public void A_text_sizes_itself_and_its_companion_within_the_limits()
    {
        var text = Text("""
            { "type": "UIText", "preferredHorizontal": true, "maxSize": [90, 90], "preferRect": "#..", "offSize": [20, 0] }
            """);
        var frame = (AnchoredRect)text.Transform.Parent!;

        text.text = "Hi";
        // Below the limit, the width is the preferred one plus 2, set as soon as the text changes.
        Assert.Equal(text.preferredWidth + 2, text.Rect.SizeDelta.X);

        text.text = "A much longer text";
        // The text stops at its maximum of 90. The parent gets 90 + 20 = 110 in width and keeps
        // its own height of 100, because only the horizontal size is fitted.
        Assert.Equal((90, new Vector2(110, 100)), (text.Rect.SizeDelta.X, frame.SizeDelta));
    }

    [Fact]
    public void Gray_wins_over_the_gradient_and_the_outline_picks_style_and_material()
    {
        var text = Text("""{ "type": "UIText", "text": "A", "gradient": true, "gradientDirection": "Vertical", "outline": true }""");
        // The six vertices are the two triangles of the one letter; red differs between its upper
        // and lower corners.
        Assert.Equal([255, 0, 0, 0, 255, 255], text.BuiltMesh.Vertices.ToArray().Select(vertex => (int)vertex.Color.R));
        Assert.Equal((TextStyle.Outline, UITextBase.defaultTextOutlineMaterial), (text.Style, text.DrawnMaterial));

        (text.Gray, text.Outline) = (true, false);
        RunFrame();

        Assert.All(text.BuiltMesh.Vertices.ToArray(), vertex => Assert.Equal((Color32)Color.Gray, vertex.Color));
        Assert.Equal((TextStyle.Normal, UITextBase.defaultTextMaterial), (text.Style, text.DrawnMaterial));
    }

    [Fact]
    public void Justifying_spreads_every_line_but_the_last_to_the_edge()
    {
        var text = Text("""{ "type": "UIText", "text": "aa bb cc\ndd ee" }, { "type": "TextJustifyAlign" }""");

        // Index 7 is the last c, whose right side must reach the edge at 150. Index 13 is the last
        // e, counting the line break as a character; it ends the final line and stays near the
        // left.
        Assert.InRange(text.BuiltMesh[6 * 7 + 1].Position.X, 146, 152);
        Assert.InRange(text.BuiltMesh[6 * 13 + 1].Position.X, -150, -80);
    }

    [Fact]
    public void Vertical_text_runs_down_from_the_right()
    {
        var mesh = Text("""{ "type": "UIText", "text": "白日\n黄河", "size": 25 }, { "type": "TextVertical" }""").BuiltMesh;

        Vector2 Center(int index) => (mesh[4 * index].Position + mesh[4 * index + 2].Position).XY() / 2;
        // With 25-unit cells the first centre is about 12 in from the right and top edges, the
        // next is 25 lower, and the second column is 25 to the left. Index 2 is skipped because
        // the line break has a quad too.
        Assert.Equal([new(138, 88), new(138, 63), new(113, 88)], new[] { Center(0), Center(1), Center(3) });
    }

    [Fact]
    public void The_typewriter_adds_one_character_a_frame_at_most_and_ends_once()
    {
        var text = Text("""{ "type": "UIText" }, { "type": "TextShow" }""");
        int ends = 0;

        text.GetComponent<TextShow>()!.ShowText("abcde", showAni: true, 0.1f, () => ends++);
        // A frame of 0.3 seconds would be time for three characters at 0.1 each, yet only one is
        // added.
        RunFrames(2, secondsEach: 0.3f);
        Assert.Equal(("ab", 0), (text.text, ends));

        // More frames than the remaining three characters need, so a callback that ran again after
        // the end would be counted.
        RunFrames(9, secondsEach: 0.3f);
        Assert.Equal(("abcde", 1), (text.text, ends));
    }

    [Fact]
    public void A_limited_text_stops_growing_and_its_parent_frames_it()
    {
        var text = Text("""
            { "type": "UIText", "text": "wide wide wide wide" }, { "type": "TextLimit" },
            { "type": "FitToContent", "width": "Preferred", "height": "Preferred" }
            """);
        RunFrames(3);

        // The parent started at 100 by 100, so both of its sides must have been set from the text.
        Assert.Equal(new Vector2(110, 60), ((AnchoredRect)text.Transform.Parent!).SizeDelta);
    }

    [Fact]
    public void A_chapter_title_fills_its_rows_and_shows_the_picture_later()
    {
        var title = Build("""
            { "canvas": {},
              "components": [{ "type": "TextChapterAnim", "chapterIDArray": ["#Id"], "chapterNameArray": ["#Name"],
                               "chapterImgArray": ["#Picture"], "chapterIDObj": "#Id" }],
              "children": [
                { "name": "Id", "active": false, "rect": [40, 30], "label": {}, "components": [{ "type": "UISingleAnim" }] },
                { "name": "Name", "active": false, "label": {}, "components": [{ "type": "UISingleAnim" }] },
                { "name": "Picture", "active": false, "image": {}, "components": [{ "type": "UISingleAnim" }] }] }
            """).GetComponent<TextChapterAnim>()!;

        title.SetChapterContent("1", "海");
        Assert.Equal(["1", "海"], title.GetComponentsInChildren<Label>().Select(label => label.Text));
        // The search skips inactive objects, so null means that the picture has not been switched
        // on yet.
        Assert.Null(title.GetComponentInChildren<SpriteImage>());

        RunSeconds(0.6f);
        // The picture has appeared by now, lowered by 30, which equals the height of the Id
        // rectangle.
        Assert.Equal(-30, title.GetComponentInChildren<SpriteImage>()!.Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Takes one or more component objects separated by commas, and returns the UIText among them
    /// after one frame, so its first mesh is built. The doubled dollar sign leaves single braces to
    /// the JSON.
    /// </summary>
    private UIText Text(string components)
    {
        var canvas = Build($$"""
            { "canvas": {}, "children": [{ "rect": [100, 100], "children": [
              { "rect": [300, 200], "components": [{{components}}] }] }] }
            """);
        RunFrame();
        return canvas.GetComponentInChildren<UIText>()!;
    }
}
