/*
 * Builds the mirror renderer, handing it the inherited pass settings.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLMirrorForwardRendererData : VLCommonForwardRendererData
{
    protected override PipelineRenderer CreateRenderer() => new VLMirrorForwardRenderer(this);
}
