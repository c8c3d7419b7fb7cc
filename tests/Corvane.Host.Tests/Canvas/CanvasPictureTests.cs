/*
 * Renders small canvases and judges them by reading pixels, counting colours or comparing whole
 * pictures. The constructor sets a 200 by 200 display, so without a reference size one canvas unit
 * is one pixel, the centre is at (100, 100), and y counts upwards. Build creates the objects from
 * JSON and Shoot draws the picture that is then examined. Tests that need another resolution
 * resize the display themselves.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Text;
using Corvane.Testing;

namespace Corvane.Host.Tests.Canvas;

public class CanvasPictureTests : PictureApp
{
    public CanvasPictureTests() => Display.Resize(200, 200, false);

    [Fact]
    public void Batching_keeps_the_order_of_what_overlaps()
    {
        // An image without a rect is 100 by 100 in the middle. Blue lies clear of the lime panel,
        // so it can join red's batch although lime comes between them, which makes two draw calls.
        var root = Build("""
            { "canvas": {}, "children": [
                { "image": { "color": "red" } },
                { "rect": [60, 60], "image": { "color": "lime", "sprite": "builtin:Shapes#panel" } },
                { "name": "Blue", "rect": { "size": [20, 20], "at": [80, 0] }, "image": { "color": "blue" } }
            ] }
            """);
        long before = Gpu.DrawCalls;
        Shoot().AssertPixel(100, 100, Color.Green);
        Assert.Equal(2, Gpu.DrawCalls - before);

        // Now blue overlaps lime, so it may no longer be batched ahead of it and must come out on
        // top.
        var blue = root.Transform.Find("Blue")!;
        blue.LocalPosition = Vector3.Zero;
        Shoot().AssertPixel(100, 100, Color.Blue);

        // As first sibling blue is drawn below the others, and lime is at index 2 from here on.
        blue.SiblingIndex = 0;
        Shoot().AssertPixel(100, 100, Color.Green);

        // Half transparent lime over opaque red gives (0.5, 0.5, 0).
        root.Transform.GetChild(2).SceneObject.AddComponent<ElementGroup>().Alpha = 0.5f;
        Shoot().AssertPixel(100, 100, new Color(0.5f, 0.5f, 0));
    }

    [Fact]
    public void Masks_and_clips_nest_and_end_with_their_objects()
    {
        // The circle masks without being drawn itself, the red bar is drawn and also masks, and
        // the clip cuts lime to a column 20 wide. The blue strip is a sibling of the circle, so
        // none of this may reach it.
        Build("""
            { "canvas": {}, "children": [
                { "image": { "sprite": "builtin:Shapes#circle" }, "components": [{ "type": "StencilMask", "showsShape": false }],
                  "children": [
                    { "rect": [200, 80], "image": { "color": "red" }, "components": [{ "type": "StencilMask" }], "children": [
                        { "rect": [20, 200], "components": [{ "type": "RectClip" }], "children": [{ "image": { "color": "lime" } }] }
                    ] }
                ] },
                { "rect": { "size": [200, 4], "at": [0, 20] }, "image": { "color": "blue" } }
            ] }
            """);
        var picture = Shoot();

        picture.AssertPixel(100, 100, Color.Green);
        picture.AssertPixel(120, 100, Color.Red);
        // This point is inside the circle but above the red bar, which ends at y = 140. The next
        // one is within the bar's rectangle but about 59 from the centre, outside the circle's
        // radius of 50.
        picture.AssertPixel(100, 145, Color.Black);
        picture.AssertPixel(145, 138, Color.Black);
        // All 200 * 4 pixels of the strip must show, which fails if a mask outlives its object.
        Assert.Equal(800, picture.Count(Color.Blue));
    }

    /// <summary>
    /// The image covers 100 by 100 pixels, so the expected area is the amount times 10000, with 60
    /// pixels of tolerance for slanted edges. For example, 0.375 of a full turn anticlockwise from
    /// the top is 135 degrees: the upper left quarter and half of the lower left, which holds (60,
    /// 90).
    /// </summary>
    [Theory]
    [InlineData("Bar", "Top", true, 0.25f, 100, 140, 2500)]
    [InlineData("FullTurn", "Top", true, 0.25f, 125, 125, 2500)]
    [InlineData("FullTurn", "Top", false, 0.375f, 60, 90, 3750)]
    [InlineData("HalfTurn", "Bottom", true, 0.5f, 60, 100, 5000)]
    [InlineData("QuarterTurn", "Bottom", true, 0.5f, 60, 140, 5000)]
    public void Filled_images_show_their_share(string shape, string side, bool clockwise, float amount, int x, int y, int area)
    {
        var image = Build($$"""
            { "canvas": {}, "children": [{ "image": { "mode": "Filled", "fillShape": "{{shape}}", "fillFrom": "{{side}}" } }] }
            """).GetComponentInChildren<SpriteImage>()!;
        (image.FillsClockwise, image.FillAmount) = (clockwise, amount);
        var picture = Shoot();

        picture.AssertPixel(x, y, Color.White);
        Assert.InRange(picture.Count(Color.White), area - 60, area + 60);
    }

    [Fact]
    public void Canvases_of_all_three_modes_share_a_picture()
    {
        var camera = Build("""
            { "children": [
                { "name": "Eye", "components": [{ "type": "Camera", "clearMode": "Solid" }] },
                { "canvas": { "mode": "Camera", "camera": "#Eye" }, "image": { "color": "red" } },
                { "canvas": { "mode": "World" }, "rect": [4, 4], "position": [2, 0, 10], "image": { "color": "lime" } },
                { "canvas": { "sortingOrder": -5 }, "children": [{ "rect": [10, 10], "image": { "color": "blue" } }] }
            ] }
            """).GetComponentInChildren<Camera>()!;
        var picture = Shoot();

        picture.AssertPixel(0, 199, Color.Red);
        picture.AssertAt(camera, new Vector3(3, 1, 10), Color.Green);
        // Lime begins at the middle of the view, so this pixel lies over both other canvases. The
        // canvas without a mode must cover them in spite of its negative sorting order.
        picture.AssertPixel(102, 100, Color.Blue);
    }

    [Fact]
    public void Text_stays_right_when_the_atlas_overflows()
    {
        var label = Build("""{ "canvas": {}, "children": [{ "label": { "text": "汉字 Text" } }] }""").GetComponentInChildren<Label>()!;
        var before = Shoot();
        Assert.True(before.Count(Color.White) > 20);

        // 200 different characters at size 100 put pressure on the glyph atlas. The label sits
        // 1000 units aside, outside the picture, so any changed pixel would mean that the first
        // label's glyphs were damaged.
        var crowd = AnchoredRect.Create("Crowd", label.Transform.Parent).SceneObject.AddComponent<Label>();
        crowd.Rect.AnchoredPosition = new Vector2(1000, 0);
        (crowd.Size, crowd.Text) = (100, string.Concat(Enumerable.Range(0x4E00, 200).Select(code => (char)code)));

        Assert.Equal(0, Shoot().CountDifferences(before));
        Assert.Equal(2048, GlyphAtlas.Texture.Width);
    }

    [Fact]
    public void Text_is_drawn_at_the_resolution_of_the_screen()
    {
        Build("""{ "canvas": { "referenceSize": [200, 200] }, "children": [{ "label": { "text": "清晰 Crisp" } }] }""");
        // Drawing once at the small size puts small glyphs in use first, so the next picture would
        // be blurred if they were merely stretched.
        Shoot();
        Display.Resize(400, 400, false);
        var resized = Shoot();

        Relaunch();
        // Doubling the display doubles the scale of a canvas with a 200 by 200 reference. The same
        // text written at twice the default rect and size must match it pixel for pixel.
        Build("""{ "canvas": {}, "children": [{ "rect": [200, 200], "label": { "text": "清晰 Crisp", "size": 40 } }] }""");
        Assert.Equal(0, Shoot().CountDifferences(resized));
    }

    [Fact]
    public void A_screen_needs_no_picture_files()
    {
        // 960 by 600 over a reference of 800 by 500 gives a scale of 1.2.
        Display.Resize(960, 600, false);
        var root = Build("""
            { "canvas": { "referenceSize": [800, 500] }, "image": { "color": "#33415c" }, "children": [
                { "rect": { "size": [730, 450], "at": [0, -6] }, "image": { "sprite": "builtin:Shapes#shadow", "color": "#00000080" } },
                { "rect": [700, 420], "image": { "sprite": "builtin:Shapes#panel", "color": "#f4f1ea" },
                  "components": [{ "type": "ColumnLayout", "padding": 28, "spacing": 16, "childWidth": "Fill", "childHeight": "Preferred" }],
                  "children": [
                    { "label": { "text": "浮岛日志 Island log", "size": 32, "style": "Bold", "color": "#1d2738" } },
                    { "label": { "size": 16, "lineSpacing": 1.25, "color": "#333c4d",
                        "text": "The ferry leaves at <b>dawn</b>, <i>weather permitting</i>. Bring <color=#c2410c>three lanterns</color> and <size=24>one</size> map. 渡船在黎明时分出发（如果天气允许），请带上三盏灯笼和一张地图。Ελληνικά, Русский, ✓ ★" } },
                    { "label": { "text": "Small print stays sharp, 小字依然清晰: 0123456789", "size": 11, "color": "#333c4d" } },
                    { "label": { "text": "Outlined 描边文字", "size": 28, "style": "Outline", "color": "#ffd166" } },
                    { "name": "Shapes", "components": [{ "type": "CellLayout", "cellSize": [56, 56], "spacing": [9, 9] }] },
                    { "components": [{ "type": "LayoutHint", "preferredHeight": 44 }],
                      "image": { "sprite": "builtin:Shapes#pill", "color": "#2563eb", "spriteScale": 0.68 },
                      "children": [{ "rect": "fill", "label": { "text": "启程 Set sail", "alignment": "Center" } }] }
                ] }
            ] }
            """);
        // Every built-in shape gets an image of its own, and the cell layout places them, so no
        // positions are set here.
        foreach (string name in ShapeSheet.Names)
        {
            var image = AnchoredRect.Create(name, root.GetComponentInChildren<CellLayout>()!.Transform).SceneObject.AddComponent<SpriteImage>();
            (image.Sprite, image.Color) = (ShapeSheet.Get(name), Color.Black);
        }

        var picture = Shoot("canvas-graphics");
        // The pill is 700 - 2 * 28 = 644 wide and 44 high, about 40800 pixels at a scale of 1.2.
        // The bound leaves room for the round ends and the text on it.
        Assert.True(picture.Count(new Color32(0x25, 0x63, 0xeb)) > 30000);
        Assert.True(picture.Count(new Color32(0xff, 0xd1, 0x66)) > 300);
    }
}
