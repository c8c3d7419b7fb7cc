namespace Corvane.Host.Graphics;

public class ForwardRendererData : RendererData
{
    /// <summary>Whether shadows fall on transparent things.</summary>
    public bool m_ShadowTransparentReceive = true;

    protected internal override PipelineRenderer CreateRenderer() => new ForwardRenderer(this);
}
