/*
 * Builds the VLScene renderer, handing it the inherited pass settings.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLSceneForwardRendererData : VLCommonForwardRendererData
{
    protected override PipelineRenderer CreateRenderer() => new VLSceneForwardRenderer(this);
}
