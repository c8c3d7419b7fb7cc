namespace Corvane.Host.Graphics;

/// <summary>One step in the drawing of a camera. Cameras share passes and may nest, so what a pass needs is in the frame.</summary>
public abstract class RenderPass(PassOrder order)
{
    public PassOrder Order => order;

    /// <summary>Whether it reads the picture or its depth, so that the camera cannot draw straight into its target.</summary>
    public virtual bool NeedsIntermediate => false;

    /// <summary>Called with the frame's picture as the active target, and with the camera's matrices.</summary>
    public abstract void Execute(PipelineFrame frame);
}

/// <summary>A pass that is one method.</summary>
public sealed class ActionPass(PassOrder order, Action<PipelineFrame> execute, bool needsIntermediate = false) : RenderPass(order)
{
    public override bool NeedsIntermediate => needsIntermediate;

    public override void Execute(PipelineFrame frame) => execute(frame);
}

/// <summary>When a pass runs. Passes of one place run in the order in which they were added.</summary>
public enum PassOrder
{
    Shadows,
    DepthPrepass,
    ScreenSpaceShadow,
    GradingTable,
    Clear,
    Opaque,
    Sky,
    AfterSky,
    DepthOnly,
    DepthCopy,
    OpaqueCopy,
    Transparent,
    TransparentCopy,
    RemainingTransparent,
    Outline,
    SceneBlur,
    Debug,
    Callbacks,
    PostProcessing,
    Overlays,
    FinalPostProcessing,
}
