/*
 * Extends the forward renderer's effects with a table lookup: the constructor builds the pass
 * once, AddEffects queues it, and LookUp filters the frame through the table's material.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Post-processes a scene without losing its alpha, and then sends its light through a colour table.</summary>
public class VLTonemapingExrSceneForwardRenderer : ForwardRenderer
{
    private readonly VLTonemapingExrSceneForwardRendererData data;
    private readonly RenderPass lookUp;

    public VLTonemapingExrSceneForwardRenderer(VLTonemapingExrSceneForwardRendererData data) : base(data)
    {
        this.data = data;
        lookUp = new ActionPass(PassOrder.PostProcessing, LookUp, needsIntermediate: true);
    }

    protected override void AddEffects(PipelineFrame frame)
    {
        base.AddEffects(frame);
        // Set after the base call, so it holds whatever the base chose.
        frame.KeepsAlpha = true;
        // Without a table, the base effects stand alone.
        if (data.lutLinearToLinear.Exists())
            frame.Enqueue(lookUp);
    }

    private void LookUp(PipelineFrame frame)
    {
        var material = DefaultMaterials.On("Pipeline/LinearTable");
        material.SetTexture("_Table", data.lutLinearToLinear);
        frame.Filter(material);
    }
}
