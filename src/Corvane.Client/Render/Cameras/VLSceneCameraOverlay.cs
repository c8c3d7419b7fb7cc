/*
 * Sets up a camera that is stacked on a scene camera: it binds to the same kind of renderer but as
 * an overlay, without shadows, post-processing or texture copies of its own, and it never enters
 * VLCameraRenderManager's lists.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>A camera in a scene camera's stack, which adds this component by itself.</summary>
public sealed class VLSceneCameraOverlay : PipelineCamera
{
    private VLSceneForwardRendererRuntimeData? m_SceneRumtimeData;

    public VLSceneForwardRendererRuntimeData? GetRuntimeData() => BesideCamera(ref m_SceneRumtimeData);

    public override void Init()
    {
        if (Bind<VLSceneForwardRenderer>(GetRuntimeData()) is not { } data)
            return;

        data.RenderType = CameraRenderType.Overlay;
        data.RenderShadows = false;
        data.RenderPostProcessing = false;
        data.RequiresColorTexture = false;
        data.RequiresDepthTexture = false;
        // Read once here; later changes arrive through the scene camera's SetAllowHDR.
        GetCamera()!.AllowHdr = VLSceneCamera.EnableAllowHDR;
    }

    protected override void WhenEnabled() => Init();
}
