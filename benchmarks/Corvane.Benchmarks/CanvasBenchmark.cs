/*
 * Builds a canvas of 500 buttons in a headless app and checks what its frames cost. Two frames
 * settle the screen before anything is counted; then come the draw calls of one frame, the
 * allocations and rebuilds of frames in which nothing changes, and the times of three kinds of
 * frame. The last figure holds a change to one label to a tenth of the cost of rebuilding all of
 * them.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Text;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>Whole frames of a screen of labelled buttons, on the device that draws no pixels.</summary>
public sealed class CanvasBenchmark : Benchmark
{
    private const int Buttons = 500;
    private const int Columns = 20;

    public override string Name => "canvas";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var canvas = BuildScreen();
        var labels = canvas.GetComponentsInChildren<Label>();
        var images = canvas.GetComponentsInChildren<SpriteImage>();
        app.RunFrames(2);

        // The counter is a running total, so one frame's calls are the difference across that
        // frame.
        long drawn = Gpu.DrawCalls;
        app.RunFrame();
        yield return Figure.AtMost($"draw calls for {Buttons} buttons", Gpu.DrawCalls - drawn, 10, "calls");

        // Read before the allocation figure on purpose: the rebuild figure below covers the still
        // frames that Measure.Bytes runs in between.
        long rebuilt = CanvasLoop.MeshesBuilt + CanvasLoop.BatchesFilled;
        yield return Figure.AtMost("allocated in a still frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
        yield return Figure.AtMost("rebuilt in still frames", CanvasLoop.MeshesBuilt + CanvasLoop.BatchesFilled - rebuilt, 0, "meshes");

        // Only meshes and batches are built again: making the objects and drawing their glyphs would flatter the ratio.
        double[] times = Measure.Compare(
            () =>
            {
                Array.ForEach(labels, ChangeText);
                Array.ForEach(images, image => image.MarkAllDirty());
                app.RunFrame();
            },
            () =>
            {
                ChangeText(labels[Buttons / 2]);
                app.RunFrame();
            },
            () => app.RunFrame());
        yield return Figure.Note("frame that builds every button", times[0] / 1000, "µs");
        yield return Figure.Note("frame that changes one label", times[1] / 1000, "µs");
        yield return Figure.Note("still frame", times[2] / 1000, "µs");
        yield return Figure.AtMost("one label against all", times[1] / times[0], 0.1, "x");
    }

    /// <summary>
    /// Switches between two texts so that each call is a real change: "Item 250" becomes "Buy 购买",
    /// then "Sell 出售", then "Buy 购买" again. Assigning one fixed text would leave nothing new to lay
    /// out after the first call.
    /// </summary>
    private static void ChangeText(Label label) => label.Text = label.Text == "Buy 购买" ? "Sell 出售" : "Buy 购买";

    private static UiCanvas BuildScreen()
    {
        var canvas = AnchoredRect.Create("Screen").SceneObject.AddComponent<UiCanvas>();
        canvas.ReferenceSize = new Vector2(1920, 1080);
        // 500 buttons in lines of 20 make 25 lines. They take 20 × 92 + 19 × 4 = 1916 by 25 × 38 +
        // 24 × 4 = 1046 units, which fits the reference size of 1920 by 1080.
        var grid = canvas.SceneObject.AddComponent<CellLayout>();
        (grid.CellSize, grid.Spacing, grid.CellsPerLine) = (new Vector2(92, 38), new Vector2(4), Columns);
        for (int i = 0; i < Buttons; i++)
        {
            var button = AnchoredRect.Create("Button", canvas.Transform);
            button.SceneObject.AddComponent<SpriteImage>().Sprite = ShapeSheet.Get("button");
            button.SceneObject.AddComponent<PushButton>();
            var label = AnchoredRect.Create("Caption", button).SceneObject.AddComponent<Label>();
            label.Rect.FillParent();
            (label.Text, label.Size, label.Alignment) = ($"Item {i}", 16, Alignment.Center);
        }

        return canvas;
    }
}
