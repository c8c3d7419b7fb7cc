/*
 * Checks that the cost of a scrolling frame does not grow with the number of items. Run builds two
 * lists that differ in their count, wraps each in a Scroller that holds its scroll position, and
 * gives Measure.Compare one action for each. Frame keeps one list's canvas active while that list
 * moves, so the resting one stays out of the time. The rows are counted last, after the long list
 * has scrolled.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Benchmarks;

/// <summary>Frames of a list that scrolls all the time, with a hundred items and with a hundred thousand.</summary>
public sealed class LongListBenchmark : Benchmark
{
    private const int Short = 100;
    private const int Long = 100_000;
    private const float RowHeight = 40;
    private const float ViewHeight = 400;

    /// <summary>Canvas units a frame: rows come and go in every frame, and neither list reaches its end.</summary>
    private const float Step = 23.7f;

    /// <summary>
    /// The furthest scroll offset. A hundred rows of 40 units are 4,000 high, and less the view's
    /// 400 that leaves 3,600 to scroll, so 3,000 stays short of the end even in the short list.
    /// </summary>
    private const float Range = 3000;

    public override string Name => "long-list";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var shortList = new Scroller(BuildList("Short", Short));
        var longList = new Scroller(BuildList("Long", Long));
        longList.Show(false);
        app.RunFrames(2);

        double[] times = Measure.Compare(
            () => Frame(app, shortList, longList),
            () => Frame(app, longList, shortList));
        yield return Figure.Note($"frame scrolling {Short} items", times[0] / 1000, "µs");
        yield return Figure.Note($"frame scrolling {Long:N0} items", times[1] / 1000, "µs");
        yield return Figure.AtMost($"{Long:N0} items against {Short}", times[1] / times[0], 1.2, "x");

        int rows = longList.List.Content!.ChildCount;
        // The limit is 400 / 40 + 2 = 12 rows. A view that starts part way into a row touches 11,
        // as offset 23.7 does with rows 0 to 10, which leaves one spare.
        yield return Figure.AtMost($"row objects for {Long:N0} items", rows, ViewHeight / RowHeight + 2, "rows");
    }

    private static void Frame(HeadlessApp app, Scroller moving, Scroller resting)
    {
        // True at the first frame of a list's turn only, as Compare runs many calls of one action
        // before the other's.
        if (!moving.Shown)
        {
            resting.Show(false);
            moving.Show(true);
        }

        moving.Advance();
        app.RunFrame();
    }

    private static VirtualScrollView BuildList(string name, int count)
    {
        var canvas = AnchoredRect.Create(name).SceneObject.AddComponent<UiCanvas>();
        canvas.ReferenceSize = new Vector2(540, 960);
        var frame = AnchoredRect.Create("List", canvas.Transform);
        frame.Size = new Vector2(300, ViewHeight);
        var viewport = AnchoredRect.Create("Viewport", frame);
        viewport.FillParent();
        viewport.SceneObject.AddComponent<RectClip>();
        var content = AnchoredRect.Create("Content", viewport);

        var row = AnchoredRect.Create("Row", canvas.Transform);
        row.Size = new Vector2(300, RowHeight);
        row.SceneObject.AddComponent<SpriteImage>().Sprite = ShapeSheet.Get("button");
        var label = AnchoredRect.Create("Caption", row).SceneObject.AddComponent<Label>();
        label.Rect.FillParent();
        label.Size = 16;
        row.SceneObject.SetActive(false);

        // Inactive while the component is added, so that it comes to life with its viewport,
        // content and template already set.
        frame.SceneObject.SetActive(false);
        var list = frame.SceneObject.AddComponent<VirtualScrollView>();
        (list.Viewport, list.Content, list.Params.ItemTemplate) = (viewport, content, row.SceneObject);
        frame.SceneObject.SetActive(true);
        list.UpdateItem += (index, root) => root.GetComponentInChildren<Label>()!.Text = $"第 {index} 项  Item {index}";
        list.ResetItems(count);
        return list;
    }

    private sealed class Scroller(VirtualScrollView list)
    {
        private float travelled;

        public VirtualScrollView List => list;

        public bool Shown => list.SceneObject.ActiveInHierarchy;

        public void Show(bool shown) => list.Transform.Root.SceneObject.SetActive(shown);

        /// <summary>Back and forth over the same stretch of rows, so that both lists show the same work.</summary>
        public void Advance()
        {
            // The position runs from 0 to 6,000 and is folded at 3,000: after 2,986.2 comes
            // 3,009.9, which gives the offset 2,990.1 on the way back.
            travelled = (travelled + Step) % (2 * Range);
            list.Window.ScrollOffset = travelled < Range ? travelled : 2 * Range - travelled;
        }
    }
}
