using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Asks its camera for a depth texture every frame while the level allows it. Once it has found the camera it takes the
/// request back when destroyed, whatever the level.
/// </summary>
public sealed class AutoCameraDepthEnableController : QualityLodListenerBehaviour
{
    public Camera? m_TargetCamera;
    public CameraPipelineData? m_CameraData;
    public QualityLOD activeLod = QualityLOD.medium;

    public override void OnLODChanged(QualityLOD lod) => Enabled = lod >= activeLod;

    public void SetEnable(bool on)
    {
        if (!m_CameraData.Exists())
            return;

        m_CameraData.RequiresDepthTexture = on;
        if (m_CameraData.GetComponent<Camera>() is { } camera)
            camera.DepthTextureMode = on ? DepthTextureMode.Depth : DepthTextureMode.None;
    }

    protected override void EveryFrame()
    {
        if (!m_CameraData.Exists())
            m_CameraData = CameraDataLookup.Find(this, m_TargetCamera);
        if (m_CameraData.Exists())
            SetEnable(true);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        SetEnable(false);
    }
}
