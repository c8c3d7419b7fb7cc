/*
 * Checks where anchored rectangles end up: from their written forms, after their parent changes,
 * under row, column and grid layouts, and on scaled canvases. Scenes are built from JSON text, and
 * Places reports the active children relative to the parent's lower left corner, so expected
 * values read as plain offsets. Plain rectangles are up to date as soon as they are built or
 * changed. Layout groups and canvas scaling do their work in a frame, so those tests call RunFrame
 * before measuring.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Canvas;

public class RectTests : HeadlessApp
{
    /// <summary>Where each active child lies, from the lower left of a parent.</summary>
    private static Rect[] Places(SceneObject parent)
    {
        var rect = (AnchoredRect)parent.Transform;
        var children = rect.Children.ToArray().Where(child => child.SceneObject.ActiveSelf).Cast<AnchoredRect>();
        // BoundsIn measures from the parent's pivot. Subtracting the parent's own minimum moves
        // the origin to its lower left corner.
        return [.. children.Select(child => child.BoundsIn(rect)).Select(bounds => new Rect(bounds.Min - rect.Rect.Min, bounds.Size))];
    }

    /// <summary>
    /// In a 200 by 100 parent a bare size is centred: (200 - 40) / 2 = 80. Four margins are left,
    /// bottom, right, top, so the width is 200 - 1 - 3 = 196. A margin pushes a corner-anchored
    /// rectangle inward: 200 - 40 - 5 = 155. For fill-top, "at" shifts the result: 100 - 30 - 5 =
    /// 65. Four anchor numbers give the lower left and upper right as fractions, here the right
    /// half, which the margin then shrinks.
    /// </summary>
    [Theory]
    [InlineData("""[40, 20]""", 80, 40, 40, 20)]
    [InlineData("\"fill\"", 0, 0, 200, 100)]
    [InlineData("""{ "anchor": "fill", "margin": [1, 2, 3, 4] }""", 1, 2, 196, 94)]
    [InlineData("""{ "anchor": "top-right", "size": [40, 20], "margin": 5 }""", 155, 75, 40, 20)]
    [InlineData("""{ "anchor": "fill-top", "height": 30, "margin": [10, 0], "at": [0, -5] }""", 10, 65, 180, 30)]
    [InlineData("""{ "anchor": [0.5, 0, 1, 1], "pivot": [0, 0], "margin": 10 }""", 110, 10, 80, 80)]
    public void Written_forms_place_a_rectangle(string rect, float x, float y, float width, float height)
    {
        var parent = Build($$"""{ "rect": [200, 100], "children": [{ "rect": {{rect}} }] }""");
        Assert.Equal([new Rect(x, y, width, height)], Places(parent));
    }

    /// <summary>
    /// The error has to list presets that do exist, so it is searched for one of them and not for
    /// the wrong word.
    /// </summary>
    [Fact]
    public void An_unknown_preset_is_named() =>
        Assert.Contains("top-left", Assert.Throws<ContentException>(() => Build("""{ "rect": "middle" }""")).Message);

    [Fact]
    public void A_rectangle_follows_its_parent_and_keeps_its_place_when_moved_by_position()
    {
        var parent = Build("""{ "rect": [200, 100], "children": [{ "rect": { "anchor": "fill-right", "width": 20 } }] }""");
        var child = (AnchoredRect)parent.Transform.GetChild(0);
        // Moving by position must be stored as an anchored offset of -5. It then survives the
        // parent's new size: 300 - 20 - 5 = 275, with the height following to 50.
        child.LocalPosition -= new Vector3(5, 0, 0);
        ((AnchoredRect)parent.Transform).SizeDelta = new Vector2(300, 50);

        Assert.Equal(new Vector2(-5, 0), child.AnchoredPosition);
        Assert.Equal([new Rect(275, 0, 20, 50)], Places(parent));
    }

    [Fact]
    public void A_row_shares_its_room_and_closes_up_when_a_child_goes()
    {
        var row = Build("""
            { "rect": [200, 50],
              "components": [{ "type": "RowLayout", "padding": 10, "spacing": 5, "childWidth": "Preferred", "childHeight": "Fill" }],
              "children": [
                { "components": [{ "type": "LayoutHint", "minWidth": 10, "preferredWidth": 50 }] },
                { "components": [{ "type": "LayoutHint", "preferredWidth": 20, "flexibleWidth": 1 }] }
              ] }
            """);
        RunFrame();
        // Padding and spacing leave 200 - 20 - 5 = 175. The preferred widths take 50 + 20, and the
        // 105 left over go to the flexible second child: 20 + 105 = 125.
        Assert.Equal([new Rect(10, 10, 50, 30), new Rect(65, 10, 125, 30)], Places(row));

        ((AnchoredRect)row.Transform).SetSize(Axis.Horizontal, 65);
        RunFrame();
        // Only 40 remain for preferred widths totalling 70 and minimums totalling 10. The 30 above
        // the minimums is half of the 60 wanted, so each child gets half its own span: 10 + 20 =
        // 30 and 0 + 10 = 10.
        Assert.Equal([new Rect(10, 10, 30, 30), new Rect(45, 10, 10, 30)], Places(row));

        row.Transform.GetChild(0).SceneObject.SetActive(false);
        RunFrame();
        // The inactive child gives up its spacing as well, so the other gets the full 65 - 20 =
        // 45.
        Assert.Equal([new Rect(10, 10, 45, 30)], Places(row));
    }

    [Fact]
    public void A_column_grows_with_wrapped_text_and_a_grid_in_the_same_frame()
    {
        var column = Build("""
            { "rect": [100, 0],
              "components": [
                { "type": "ColumnLayout", "childWidth": "Fill", "childHeight": "Preferred" },
                { "type": "FitToContent", "height": "Preferred" }
              ],
              "children": [
                { "label": { "text": "一二三" } },
                { "name": "Grid", "components": [{ "type": "CellLayout", "cellSize": [45, 10], "spacing": [10, 10] }],
                  "children": [{ "rect": {} }, { "rect": {} }, { "rect": {} }] }
              ] }
            """);
        // The longer text wraps, so the label's height, the grid's place and the column's own size
        // must all settle within the single frame that follows.
        column.GetComponentInChildren<Label>()!.Text = "一二三四五六";
        RunFrame();

        // The label takes 46 and the grid 30: two cells of 45 with a gap of 10 exactly fill the
        // width of 100, so the third cell starts a second row, and 10 + 10 + 10 = 30.
        Assert.Equal(46 + 30, ((AnchoredRect)column.Transform).Size.Y, 0.01f);
        var cells = Places(column.Transform.Find("Grid")!.SceneObject).Select(cell => Vector2.Round(cell.Min));
        Assert.Equal([new(0, 20), new(55, 20), new(0, 0)], cells);
    }

    /// <summary>
    /// The display is 800 / 200 = 4 times the reference width and 200 / 100 = 2 times its height.
    /// Expand takes the smaller factor, so the canvas is at least the reference size; Shrink takes
    /// the larger, so it is at most that size.
    /// </summary>
    [Theory]
    [InlineData("Expand", 2, 400, 100)]
    [InlineData("Shrink", 4, 200, 50)]
    public void A_canvas_scales_to_its_reference_size(string match, float scale, float width, float height)
    {
        var canvas = Build($$"""{ "canvas": { "referenceSize": [200, 100], "match": "{{match}}" } }""").GetComponent<UiCanvas>()!;
        Display.Resize(800, 200, false);
        RunFrame();

        Assert.Equal((scale, new Vector2(width, height)), (canvas.Scale, canvas.Rect.Size));
        // Whatever the scale, the canvas's upper right corner must land on the display's last
        // pixel corner.
        Assert.Equal(new Vector3(800, 200, 0), canvas.Transform.TransformPoint(canvas.Rect.Rect.Max.WithZ()));
    }
}
