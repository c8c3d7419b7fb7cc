namespace Corvane.Host.Graphics;

/// <summary>
/// Shadows, opaque things, the sky, copies, transparent things, post-processing and the camera's stack. A pass is added
/// only when the camera asks for it, so a plain camera costs what it does under the <see cref="BasicRenderer"/>.
/// </summary>
public class ForwardRenderer : PipelineRenderer
{
    private readonly RenderPass mainShadows;
    private readonly RenderPass transparent;

    public ForwardRenderer(ForwardRendererData data) : base(data)
    {
        mainShadows = new ActionPass(PassOrder.Shadows, frame => MainLightShadows.Draw(frame, GetShadowRequest(frame)!.Value));
        transparent = data.m_ShadowTransparentReceive ? ScenePasses.Transparent : ScenePasses.UnshadowedTransparent;
    }

    /// <summary>Whether the opaque queues from <see cref="RenderQueue.Cutout"/> on wait for the sky.</summary>
    protected virtual bool SplitsOpaqueAroundSky => false;

    /// <summary>The main light's shadow for a camera; null for none.</summary>
    public virtual ShadowRequest? GetShadowRequest(PipelineFrame frame) =>
        MainLightShadows.RequestFor(frame, frame.Culled.Lights.Main);

    protected override void Setup(PipelineFrame frame)
    {
        ChooseSize(frame);
        frame.Enqueue(ScenePasses.Clear);
        if (Data.ShowsOverdraw)
        {
            frame.Enqueue(ScenePasses.Overdraw);
        }
        else
        {
            AddShadows(frame);
            AddScene(frame);
            AddCopies(frame);
            AddEffects(frame);
        }

        frame.Enqueue(ScenePasses.Callbacks);
        if (!frame.IsOverlay && frame.Data is { Stack.Count: > 0 })
            frame.Enqueue(ScenePasses.Overlays);
    }

    protected virtual void ChooseSize(PipelineFrame frame) => frame.Resize(frame.Width, frame.Height, UpscalerScale(frame));

    /// <summary>Adds whatever filters the picture.</summary>
    protected virtual void AddEffects(PipelineFrame frame) => PostProcessing.AddPasses(frame);

    protected static float UpscalerScale(PipelineFrame frame) => frame.Data is { UsesUpscaler: true } ? frame.Asset.RenderScale : 1;

    private static void AddCopies(PipelineFrame frame)
    {
        if ((frame.Data?.RequiresDepthTexture ?? frame.Asset.RequiresDepthTexture) || frame.Camera.DepthTextureMode == DepthTextureMode.Depth)
            frame.Enqueue(CopyPasses.Depth);
        if (frame.Data?.RequiresColorTexture ?? frame.Asset.RequiresOpaqueTexture)
            frame.Enqueue(CopyPasses.OpaqueColor);
    }

    private void AddShadows(PipelineFrame frame)
    {
        if (GetShadowRequest(frame) is not null)
            frame.Enqueue(mainShadows);
        if (frame.Data is not { RenderShadows: false } && frame.Culled.Lights.Additional.Count > 0)
            frame.Enqueue(SpotLightShadows.Pass);
    }

    private void AddScene(PipelineFrame frame)
    {
        frame.Enqueue(SplitsOpaqueAroundSky ? ScenePasses.OpaqueBeforeSky : ScenePasses.Opaque);
        if (!frame.IsOverlay)
            frame.Enqueue(ScenePasses.Sky);
        if (SplitsOpaqueAroundSky)
            frame.Enqueue(ScenePasses.OpaqueAfterSky);
        frame.Enqueue(transparent);
        frame.Enqueue(ScenePasses.RemainingTransparent);
    }
}
