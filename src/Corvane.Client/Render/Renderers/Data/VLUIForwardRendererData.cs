using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLUIForwardRendererData : RendererData
{
    /// <summary>Off, the renderer has no blur pass and UI cameras refuse to blur.</summary>
    public bool m_UseUIBlur = true;

    protected override PipelineRenderer CreateRenderer() => new VLUIForwardRenderer(this);
}
