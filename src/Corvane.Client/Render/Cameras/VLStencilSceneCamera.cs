/*
 * Runs a camera whose renderer splits its picture into channels, each with its own shadow target.
 * Enabling binds it as a base camera and lists it with VLCameraRenderManager, which needs the list
 * only to decide whether the UI camera clears the screen. Each frame stores a fresh shadow
 * position in every channel in use.
 */
using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>A camera that draws up to three render layers, each inside a mask of its own.</summary>
public sealed class VLStencilSceneCamera : PipelineCamera
{
    private VLStencilSceneForwardRendererRuntimeData? m_SceneRumtimeData;

    public VLStencilSceneForwardRendererRuntimeData? GetRuntimeData() => BesideCamera(ref m_SceneRumtimeData);

    public override void Init() => Bind<VLStencilSceneForwardRenderer>(GetRuntimeData())?.RenderType = CameraRenderType.Base;

    /// <summary>
    /// Without runtime data the light is dropped, not remembered for later.
    /// </summary>
    public void SetOverrideShadowLight(Light? light) => GetRuntimeData()?.LightShadowOverride = light;

    public void UpdateShadowTargetPosition()
    {
        for (int index = 0; index < VLStencilSceneForwardRendererRuntimeData.ChannelCount; index++)
        {
            // The pattern also tests for null, so a channel for which UsedChannel gives nothing is
            // skipped.
            if (GetRuntimeData()?.UsedChannel(index) is var (_, channel))
                channel.renderShadowTargetPosition = UpdateChannelDataShadowTargetPosition(channel);
        }
    }

    /// <summary>
    /// Only works the point out; UpdateShadowTargetPosition stores it in the channel.
    /// </summary>
    public Vector3 UpdateChannelDataShadowTargetPosition(VLStencilSceneForwardRendererRuntimeData.StencilChannelData channel) =>
        ShadowPoint(
            channel.renderShadowTarget,
            new Vector3(channel.renderShadowTargetOffsetX, channel.renderShadowTargetOffsetY, channel.renderShadowTargetOffsetZ));

    public void DrawGizmosSelected()
    {
        for (int index = 0; index < VLStencilSceneForwardRendererRuntimeData.ChannelCount; index++)
        {
            // Draws around the position stored by the last update and does not work it out anew.
            if (GetRuntimeData()?.UsedChannel(index) is var (_, channel))
                DrawShadowRange(channel.renderShadowTargetPosition, channel.GetRenderShadowTargetRange());
        }
    }

    protected override void WhenEnabled()
    {
        Init();
        VLCameraRenderManager.AddStencilSceneCamera(this);
    }

    protected override void EveryFrame()
    {
        if (GetCamera() is not null)
            UpdateShadowTargetPosition();
    }

    protected override void WhenDisabled() => VLCameraRenderManager.DelStencilSceneCamera(this);

    protected override void WhenDestroyed() => WhenDisabled();
}
