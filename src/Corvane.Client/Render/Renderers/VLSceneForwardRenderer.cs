/*
 * Renders at the frame's own size or at a fixed static size, then copies the picture to the
 * camera's target or to a UI renderer's SceneTarget. Setup and Present both ask BlurringRenderer,
 * so the intermediate picture and its destination follow the same test. The opaque colour takes a
 * separate route: Setup queues a copy, and HandOverOpaqueColor gives that copy to the UI renderer.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Draws the game's world at the scene resolution, and hands it to the UI camera when that is to blur it.</summary>
public class VLSceneForwardRenderer(VLSceneForwardRendererData data) : VLCommonForwardRenderer(data)
{
    /// <summary>When both sides are at least 1, they replace the camera's before scaling.</summary>
    public static int s_SceneCameraRTWidth = -1;

    public static int s_SceneCameraRTHeight = -1;
    public static float s_SceneCameraRTScale = 1;
    public static float shadowResolutionScale = 1;

    private static readonly RenderPass OpaqueColorForUI = new ActionPass(PassOrder.OpaqueCopy, HandOverOpaqueColor);

    public bool NeedRenderToUICamera;
    public bool UINeedSceneOpaqueColor;

    static VLSceneForwardRenderer() => Application.Stopped += () =>
        (s_SceneCameraRTWidth, s_SceneCameraRTHeight, s_SceneCameraRTScale, shadowResolutionScale) = (-1, -1, 1, 1);

    protected override float ShadowResolutionScale => shadowResolutionScale;

    /// <summary>
    /// With a fixed size of 1280 by 720, a factor of 1 and a scale of 0.5, this calls Resize(1280,
    /// 720, 0.5). If either side is below 1, both are ignored.
    /// </summary>
    internal static void UseSceneResolution(PipelineFrame frame, float factor)
    {
        bool isFixed = s_SceneCameraRTWidth >= 1 && s_SceneCameraRTHeight >= 1;
        var (width, height) = isFixed ? (s_SceneCameraRTWidth, s_SceneCameraRTHeight) : (frame.Width, frame.Height);
        frame.Resize(width, height, factor * s_SceneCameraRTScale);
    }

    protected override VLCommonForwardRendererRuntimeData? GetRuntimeData(PipelineFrame frame) =>
        frame.RuntimeData<VLSceneForwardRendererRuntimeData>();

    protected override void ChooseSize(PipelineFrame frame) => UseSceneResolution(frame, UpscalerScale(frame));

    protected override void Setup(PipelineFrame frame)
    {
        base.Setup(frame);
        // The OR keeps an intermediate that base.Setup already asked for.
        frame.UsesIntermediate |= BlurringRenderer(frame) is not null;
        if (UINeedSceneOpaqueColor && !frame.IsOverlay)
        {
            frame.Enqueue(CopyPasses.OpaqueColor);
            // Queued after the copy because it reads the texture from that pass.
            frame.Enqueue(OpaqueColorForUI);
        }
    }

    protected override void Present(PipelineFrame frame) => frame.CopyTo(BlurringRenderer(frame)?.SceneTarget ?? frame.Camera.Target);

    private static void HandOverOpaqueColor(PipelineFrame frame)
    {
        if (VLUIForwardRenderer.After(frame.Camera) is not { UINeedSceneOpaqueColor: true } ui
            || ShaderGlobals.Values.GetTexture(CopyPasses.OpaqueTexture) is not RenderTexture copy)
            return;

        // The UI renderer returns this copy to TemporaryTargets only once the UI is drawn, so the
        // copy must outlast this frame.
        frame.Keep(copy);
        ui.AdoptSceneOpaqueColor(copy);
    }

    /// <summary>
    /// The flag must be set on this renderer and on the UI renderer; otherwise the result is null
    /// and the picture goes to the camera's target.
    /// </summary>
    private VLUIForwardRenderer? BlurringRenderer(PipelineFrame frame) =>
        NeedRenderToUICamera ? VLUIForwardRenderer.AwaitingPictureOf(frame.Camera) : null;
}
