namespace Corvane.Host.Graphics;

/// <summary>Which items of a <see cref="DrawList"/> to draw, and how.</summary>
public readonly record struct DrawFilter(int FirstQueue, int LastQueue)
{
    public static readonly DrawFilter All = new(RenderQueue.First, RenderQueue.Last);
    public static readonly DrawFilter Opaque = new(RenderQueue.First, RenderQueue.LastOpaque);
    public static readonly DrawFilter Transparent = new(RenderQueue.LastOpaque + 1, RenderQueue.Last);

    public int LayerMask { get; init; } = ~0;

    /// <summary>Compared with <see cref="Renderer.RenderLayers"/>; a draw without a renderer is on the first.</summary>
    public int RenderLayerMask { get; init; } = ~0;

    /// <summary>Draws only the pass of this name, and skips materials that lack it.</summary>
    public string? PassName { get; init; }

    /// <summary>Draws the items that lack the named pass, instead of skipping them.</summary>
    public Material? Fallback { get; init; }

    /// <summary>Draws with this material in place of each item's own.</summary>
    public Material? Replacement { get; init; }

    public bool Accepts(in DrawItem item) =>
        item.Queue >= FirstQueue && item.Queue <= LastQueue && (LayerMask >> item.Layer & 1) != 0
        && (RenderLayerMask == ~0 || (RenderLayerMask & (item.Renderer?.RenderLayers ?? 1)) != 0);
}
