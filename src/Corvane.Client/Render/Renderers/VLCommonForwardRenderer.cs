/*
 * Decides for each frame which of the game's passes join those of the forward renderer. AddEffects
 * queues them, GetShadowRequest shapes the main light's shadow, and OptionsOf lets a running pass
 * read the same camera options through GetRuntimeData, which derived renderers supply. Absent
 * options leave the screen-space shadow and skin blur to the renderer's data, but switch the
 * optional passes off.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// The forward renderer with the game's own passes, each switched on by the renderer's data and the camera's options.
/// </summary>
public abstract class VLCommonForwardRenderer : ForwardRenderer
{
    private readonly bool m_UseKXSeparableSubsurfaceScattering;
    private readonly bool m_UseKXScreenSpaceShadow;
    private readonly bool m_UseTransparentShadowmap;
    /// <summary>
    /// Belongs to this renderer rather than being a shared instance, because it holds a mesh and
    /// takes its edge setting from the data.
    /// </summary>
    private readonly ScreenSpaceShadowPass screenSpaceShadow;
    private readonly OutlinePass outline;

    /// <summary>
    /// The data is read once here, so changing its switches later does not reach a renderer already
    /// built.
    /// </summary>
    protected VLCommonForwardRenderer(VLCommonForwardRendererData data) : base(data)
    {
        m_UseKXSeparableSubsurfaceScattering = data.m_UseKXSeparableSubsurfaceScattering;
        m_UseKXScreenSpaceShadow = data.m_UseKXScreenSpaceShadow;
        m_UseTransparentShadowmap = data.m_UseTransparentShadowmap;
        SplitsOpaqueAroundSky = data.m_UseOpaqueRenderBeforeAfterSkybox;
        screenSpaceShadow = new ScreenSpaceShadowPass(keepsEdges: data.m_UseKXSSShadowDepth);
        outline = new OutlinePass(data.m_OutlineLayerMask, data.m_SSColorOutline, data.m_SSWidthOutline);
    }

    protected override bool SplitsOpaqueAroundSky { get; }

    /// <summary>The factor on the pipeline's shadow map resolution.</summary>
    protected virtual float ShadowResolutionScale => 1;

    public override ShadowRequest? GetShadowRequest(PipelineFrame frame)
    {
        if (RequestShadow(frame, GetRuntimeData(frame)?.LightShadowOverride) is not { } request)
            return null;

        // The cast drops the fraction: at a factor of 0.5, 2048 becomes 1024, but 1 becomes 0, and
        // then the unscaled resolution is kept.
        int resolution = (int)(ShadowResolutionScale * request.Resolution);
        return request with
        {
            Resolution = resolution > 0 ? resolution : request.Resolution,
            HasTransparentCasters = m_UseTransparentShadowmap && VLSceneForwardRendererRuntimeData.EnableKXOpaqueTransparentShadowmap,
        };
    }

    /// <summary>An overriding light casts the shadow when either it or the main light is set to cast one.</summary>
    internal static ShadowRequest? RequestShadow(PipelineFrame frame, Light? overridingLight)
    {
        var request = MainLightShadows.RequestFor(frame, frame.Culled.Lights.Main);
        if (!overridingLight.Exists())
            return request;

        // When the main light has a request, only its light is swapped and the other settings
        // stay; otherwise the overriding light needs a request of its own, which may be null too.
        return request is { } main ? main with { Light = overridingLight } : MainLightShadows.RequestFor(frame, overridingLight);
    }

    /// <summary>The options of a frame's camera, for the passes of these renderers.</summary>
    internal static VLCommonForwardRendererRuntimeData? OptionsOf(PipelineFrame frame) =>
        (frame.Renderer as VLCommonForwardRenderer)?.GetRuntimeData(frame);

    /// <summary>The camera's options; those of another renderer count as absent.</summary>
    protected abstract VLCommonForwardRendererRuntimeData? GetRuntimeData(PipelineFrame frame);

    protected override void AddEffects(PipelineFrame frame)
    {
        var options = GetRuntimeData(frame);
        if (WantsScreenSpaceShadow(frame, options))
        {
            frame.Enqueue(CopyPasses.DepthPrepass);
            frame.Enqueue(screenSpaceShadow);
        }

        // The pattern fails only for options that turn skin off, so a camera without options still
        // gets the blur.
        if (m_UseKXSeparableSubsurfaceScattering && options is not { EnableSSSSSkin: false })
            SkinBlur.AddPasses(frame);
        if (options is not null)
            AddOptionalPasses(frame, options);
        base.AddEffects(frame);
    }

    protected override void Release() => screenSpaceShadow.Release();

    /// <summary>
    /// The shadow request comes last, so it is worked out only once the switches allow the pass;
    /// without a request there is no shadow to soften. The class-wide switch counts for every
    /// renderer derived from this one, mirrors included.
    /// </summary>
    private bool WantsScreenSpaceShadow(PipelineFrame frame, VLCommonForwardRendererRuntimeData? options) =>
        m_UseKXScreenSpaceShadow
        && options is not { UseKXScreenSpaceShadow: false }
        && VLSceneForwardRendererRuntimeData.EnableKXScreenSpaceShadow
        && GetShadowRequest(frame) is not null;

    /// <summary>
    /// The blur and debug passes read the options without a null check, so they may be queued only
    /// with options present, as the caller ensures.
    /// </summary>
    private void AddOptionalPasses(PipelineFrame frame, VLCommonForwardRendererRuntimeData options)
    {
        if (options.DepthOnlyType == DepthOnlyPassType.DOPT_Always
            || (options.DepthOnlyType == DepthOnlyPassType.DOPT_Dof && frame.Volumes.HasDepthOfField))
            frame.Enqueue(CopyPasses.TransparentDepth);
        if (options.EnableTransparentColorCopy)
            frame.Enqueue(CopyPasses.TransparentColor);
        if (options.EnableSSOutline)
            frame.Enqueue(outline);
        if (options.EnableBlurSceneRT)
            frame.Enqueue(SceneBlurPass.Instance);
        if (options._VLDebugOutput != DebugOutput.DO_None)
            frame.Enqueue(DebugPass.Instance);
    }
}
