using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>An entry of a pipeline's renderer list: the settings of a renderer, and the making of it.</summary>
public abstract class RendererData : SettingsAsset
{
    public LayerMask OpaqueLayerMask = LayerMask.Everything;
    public LayerMask TransparentLayerMask = LayerMask.Everything;

    /// <summary>The stencil state of every shader pass that has none of its own.</summary>
    [Stored] public StencilSettings DefaultStencil { get; set; } = new();

    /// <summary>Shows how often each pixel is drawn, in place of the picture.</summary>
    [Stored] public bool ShowsOverdraw { get; set; }

    [Stored] public List<RendererFeature?> Features { get; set; } = [];

    protected internal abstract PipelineRenderer CreateRenderer();
}

/// <summary>A <see cref="StencilState"/> as content writes it.</summary>
public sealed class StencilSettings
{
    public int Reference;
    public Comparison Compare;
    public StencilOperation Pass;
    public StencilOperation Fail;
    public StencilOperation DepthFail;

    public StencilState State => new(Reference, Compare, Pass, Fail, DepthFail);
}

/// <summary>Adds passes of a game's own to the renderers whose data lists it.</summary>
public abstract class RendererFeature : SettingsAsset
{
    public abstract void AddPasses(PipelineFrame frame);
}
