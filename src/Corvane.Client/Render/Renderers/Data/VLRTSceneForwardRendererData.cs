/*
 * Builds the VLRTScene renderer, handing it the inherited pass settings.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

public class VLRTSceneForwardRendererData : VLCommonForwardRendererData
{
    protected override PipelineRenderer CreateRenderer() => new VLRTSceneForwardRenderer(this);
}
