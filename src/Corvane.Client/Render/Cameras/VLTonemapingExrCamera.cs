using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>A camera that post-processes its scene over transparent black, for pictures that are to be exported.</summary>
public sealed class VLTonemapingExrCamera : PipelineCamera
{
    private VLTonemapingExrSceneForwardRendererData? m_VLRendererData;

    /// <summary>Added to the object when it has none, even without a camera.</summary>
    public override CameraPipelineData GetCameraData() =>
        m_CameraData = BoundData ?? SceneObject.GetOrAddComponent<CameraPipelineData>();

    public VLTonemapingExrSceneForwardRendererData? GetVLRendererData() => m_VLRendererData;

    public override void Init()
    {
        if (GetCamera() is not { } camera || Bind<VLTonemapingExrSceneForwardRenderer>(null) is not { } data)
            return;

        m_VLRendererData = data.Renderer?.Data as VLTonemapingExrSceneForwardRendererData;
        camera.ClearMode = ClearMode.Solid;
        camera.Background = Color.Clear;
        data.RenderPostProcessing = true;
    }

    protected override void WhenEnabled() => Init();
}
