/*
 * Draws the depth of the chosen layers by itself, then filters the picture with a material that is
 * given both that depth and the scene's. Layers, colour and width are fixed at construction, so
 * cameras sharing the renderer share them.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Draws a line around the opaque things on some layers.</summary>
internal sealed class OutlinePass(LayerMask layers, Color color, float width) : RenderPass(PassOrder.Outline)
{
    public override bool NeedsIntermediate => true;

    public override void Execute(PipelineFrame frame)
    {
        var material = DefaultMaterials.On("Pipeline/Outline");
        material.SetTexture("_OutlinedDepth", CopyPasses.DrawDepth(frame, CopyPasses.DepthFilter(layers)));
        material.SetTexture("_Depth", frame.Depth);
        material.SetFloat("_Width", width);
        material.Color = color;
        frame.Filter(material);
    }
}
