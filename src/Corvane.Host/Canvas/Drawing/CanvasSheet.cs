/*
 * Holds the graphics of one sorting unit in drawing order and spreads them over as few batches as
 * that order allows. Begin and Add refill it during a walk; UpdateBatches then refreshes each
 * drawing, sorts again only if the order is stale, and fills batches whose vertices changed.
 * CollectDraws submits the result.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>The graphics that sort as one, those of a root canvas or of a nested one that sorts alone, and their batches.</summary>
internal sealed class CanvasSheet
{
    private readonly List<(GraphicDrawing Drawing, StencilStep Step)> steps = [];
    private readonly List<CanvasBatch> batches = [];
    /// <summary>
    /// Batches from this index on are spares, kept so that their meshes can be used again.
    /// </summary>
    private int batchCount;
    private bool orderIsStale;

    public UiCanvas Canvas { get; private set; } = null!;

    /// <summary>In drawing order.</summary>
    public List<CanvasGraphic> Graphics { get; } = [];

    public void Begin(UiCanvas canvas)
    {
        Canvas = canvas;
        Graphics.Clear();
        steps.Clear();
        orderIsStale = true;
    }

    public void Add(CanvasGraphic graphic, StencilStep step)
    {
        // A mask's graphic is added twice, to enter and to leave, but must be listed once for
        // hits, building and refreshing.
        if (step != StencilStep.Leave)
            Graphics.Add(graphic);
        steps.Add((graphic.Drawing, step));
    }

    public void UpdateBatches(UiCanvas root)
    {
        bool needsFilling = orderIsStale;
        foreach (var graphic in Graphics)
        {
            var change = graphic.Drawing.Refresh(root);
            needsFilling |= change != DrawingChange.None;
            orderIsStale |= change == DrawingChange.Order;
        }

        if (orderIsStale)
            SortIntoBatches();
        if (!needsFilling)
            return;

        for (int i = 0; i < batchCount; i++)
            batches[i].Fill();
        // Only after all batches are filled: a mask's drawing sits in one batch to enter and
        // another to leave, and both must see the flag.
        foreach (var (drawing, _) in steps)
            drawing.IsNewerThanBatch = false;
    }

    public void CollectDraws(UiCanvas root, DrawList draws)
    {
        // One queue and one sorting point for all, so that the batches keep their order whatever their materials.
        var placement = new DrawItem
        {
            Matrix = root.Transform.LocalToWorld,
            SortingPoint = root.Transform.Position,
            Queue = RenderQueue.Transparent,
            Layer = Canvas.SceneObject.Layer,
            SortingRank = Layers.SortingRankOf(Canvas.SortingLayer),
            SortingOrder = Canvas.SortingOrder,
            Group = SortingGroup.Around(Canvas.Transform),
        };
        var depthTest = root.ActualMode == CanvasMode.Overlay ? Comparison.Always : Comparison.LessOrEqual;
        for (int i = 0; i < batchCount; i++)
            batches[i].AddTo(draws, placement, depthTest);
    }

    /// <summary>
    /// Destroys the meshes of spare batches too, but keeps the list, so the sheet must not be used
    /// afterwards.
    /// </summary>
    public void Release() => batches.ForEach(static batch => batch.Release());

    private void SortIntoBatches()
    {
        (batchCount, orderIsStale) = (0, false);
        foreach (var (drawing, step) in steps)
        {
            if (drawing.IsVisible)
                BatchFor(drawing, new BatchKey(drawing.Material!, drawing.Texture, drawing.Clip, drawing.StencilDepth, step)).Add(drawing);
        }

        for (int i = batchCount; i < batches.Count; i++)
            batches[i].Forget();
    }

    /// <summary>A graphic may join an earlier batch as long as it touches nothing that is drawn after that batch.</summary>
    private CanvasBatch BatchFor(GraphicDrawing drawing, in BatchKey key)
    {
        // Take A and C with one key and B between them with another. C joins A's batch if it does
        // not touch B; otherwise it would end up under B, so it starts a third batch. Overlap
        // within the accepting batch does no harm, as members are drawn in the order they were
        // added.
        for (int i = batchCount - 1; i >= 0; i--)
        {
            if (batches[i].Accepts(key, drawing))
                return batches[i];
            if (batches[i].Overlaps(drawing.Bounds))
                break;
        }

        if (batchCount == batches.Count)
            batches.Add(new CanvasBatch());
        batches[batchCount].Begin(key);
        return batches[batchCount++];
    }
}
