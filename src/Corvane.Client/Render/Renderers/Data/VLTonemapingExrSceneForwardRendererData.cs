using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLTonemapingExrSceneForwardRendererData : ForwardRendererData
{
    /// <summary>A colour table (see ColorTable.glsl) that the tonemapped light goes through.</summary>
    public Texture? lutLinearToLinear;

    protected override PipelineRenderer CreateRenderer() => new VLTonemapingExrSceneForwardRenderer(this);
}
