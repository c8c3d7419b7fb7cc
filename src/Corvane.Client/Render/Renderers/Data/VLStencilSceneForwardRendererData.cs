/*
 * Builds the stencil renderer; it has none of the common pass switches.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLStencilSceneForwardRendererData : RendererData
{
    protected override PipelineRenderer CreateRenderer() => new VLStencilSceneForwardRenderer(this);
}
