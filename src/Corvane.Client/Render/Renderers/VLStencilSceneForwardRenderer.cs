/*
 * Draws up to ChannelCount layers of the scene into one picture, each limited by a stencil mask.
 * Setup queues one pass, DrawChannels, which takes the channels in index order: shadow map, depth
 * and stencil clear, mask, contents, and a tint when debugging. Colour is kept between channels,
 * so they add up in the same target. The mask draw and the stencil test share the channel's
 * ChannelValue. Present sends the result to a waiting UI renderer or to the camera's target.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>Draws each used channel's render layer inside that channel's mask, with a shadow map of its own.</summary>
public class VLStencilSceneForwardRenderer(VLStencilSceneForwardRendererData data) : PipelineRenderer(data)
{
    /// <summary>
    /// Indexed by channel number, so it needs at least ChannelCount entries.
    /// </summary>
    private static readonly Color[] DebugTints = [new(1, 0, 0, 0.5f), new(0, 1, 0, 0.5f), new(0, 0, 1, 0.5f)];
    private static readonly RenderPass Channels = new ActionPass(PassOrder.AfterSky, DrawChannels);

    protected override void Setup(PipelineFrame frame)
    {
        // Factor 1 leaves out any upscaler, but s_SceneCameraRTScale still applies.
        VLSceneForwardRenderer.UseSceneResolution(frame, 1);
        frame.UsesIntermediate = VLUIForwardRenderer.AwaitingPictureOf(frame.Camera) is not null;
        frame.Enqueue(ScenePasses.Clear);
        frame.Enqueue(Channels);
        frame.Enqueue(ScenePasses.Callbacks);
        // An overdraw view ends here, without sky or post-processing.
        if (Data.ShowsOverdraw)
            return;

        frame.Enqueue(ScenePasses.Sky);
        PostProcessing.AddPasses(frame);
    }

    protected override void Present(PipelineFrame frame) =>
        frame.CopyTo(VLUIForwardRenderer.AwaitingPictureOf(frame.Camera)?.SceneTarget ?? frame.Camera.Target);

    private static void DrawChannels(PipelineFrame frame)
    {
        var options = frame.RuntimeData<VLStencilSceneForwardRendererRuntimeData>();
        frame.Culled.RunCommands(CameraStage.BeforeOpaque);
        for (int index = 0; index < VLStencilSceneForwardRendererRuntimeData.ChannelCount; index++)
        {
            // Null options skip every channel, leaving just the camera's command buffers to run.
            if (options?.UsedChannel(index) is not var (mask, channel))
                continue;

            DrawShadow(frame, options, channel);
            // Without this, an earlier channel's depth could hide this one's contents, and its
            // stencil values would remain.
            Gpu.Clear(ClearTargets.DepthAndStencil, default);
            DrawMask(frame.Camera, mask, channel.ChannelValue, "MASK", default);
            DrawContents(frame, options, channel);
            if (options.EnableDebug)
                DrawMask(frame.Camera, mask, channel.ChannelValue, "TINT", DebugTints[index]);
        }

        // Each channel draws its opaque and transparent items together, so these three stages can
        // only run after the last channel.
        frame.Culled.RunCommands(CameraStage.AfterOpaque);
        frame.Culled.RunCommands(CameraStage.BeforeTransparent);
        frame.Culled.RunCommands(CameraStage.AfterTransparent);
    }

    private static void DrawShadow(
        PipelineFrame frame,
        VLStencilSceneForwardRendererRuntimeData options,
        VLStencilSceneForwardRendererRuntimeData.StencilChannelData channel)
    {
        // No request means that this channel gets no shadow map, but its contents are still drawn.
        if (VLCommonForwardRenderer.RequestShadow(frame, options.LightShadowOverride) is not { } request)
            return;

        MainLightShadows.Draw(frame, request with
        {
            Center = channel.renderShadowTargetPosition,
            Radius = channel.GetRenderShadowTargetRange(),
            NearFarScale = channel.GetRenderShadowTargetNearFarPlaneScale(),
            DepthBias = channel.shadowDepthBias,
            NormalBias = channel.shadowNormalBias,
            RenderLayerMask = channel.GetRenderLayer(),
        });
    }

    private static void DrawMask(Camera camera, Renderer mask, int value, string pass, Color tint)
    {
        var material = DefaultMaterials.On("Pipeline/StencilMask");
        material.SetInt("_ChannelValue", value);
        material.Color = tint;
        // A mask without material slots is still drawn once, as submesh 0; one with three slots is
        // drawn three times.
        for (int subMesh = 0; subMesh < Math.Max(1, mask.MaterialSlots.Length); subMesh++)
            mask.Draw(camera, material, subMesh, material.FindPass(pass));
    }

    private static void DrawContents(
        PipelineFrame frame,
        VLStencilSceneForwardRendererRuntimeData options,
        VLStencilSceneForwardRendererRuntimeData.StencilChannelData channel)
    {
        var data = frame.Renderer.Data;
        var opaque = DrawFilter.Opaque with { LayerMask = data.OpaqueLayerMask, RenderLayerMask = channel.GetRenderLayer() };
        var transparent =
            DrawFilter.Transparent with { LayerMask = data.TransparentLayerMask, RenderLayerMask = opaque.RenderLayerMask };
        var replacement = data.ShowsOverdraw ? DefaultMaterials.On("Pipeline/Overdraw") : null;

        // Set as the default so that the item draws below pass only where the stencil equals this
        // channel's value.
        Gpu.DefaultStencil = new StencilState(channel.ChannelValue, Comparison.Equal);
        for (int i = 0; i < frame.Culled.Draws.Count; i++)
        {
            ref readonly var item = ref frame.Culled.Draws[i];
            // Mask renderers only shape the stencil and must not appear as contents, even when
            // their layer matches.
            if ((opaque.Accepts(item) || transparent.Accepts(item)) && !options.IsMask(item.Renderer))
                item.Draw(replacement ?? item.Material, Gpu.AllPasses);
        }

        // Left on, the test would also limit later draws that use the default stencil.
        Gpu.DefaultStencil = StencilState.Off;
    }
}
