using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Asks its camera for an opaque colour copy every frame while the level allows it. A lower level only stops the asking;
/// it does not take the request back.
/// </summary>
public sealed class AutoCameraColorEnableController : QualityLodListenerBehaviour
{
    public Camera? m_TargetCamera;
    public QualityLOD activeLod = QualityLOD.medium;

    public CameraPipelineData? m_CameraData;
    public bool m_CanControl;

    public override void OnLODChanged(QualityLOD lod)
    {
        m_CanControl = lod >= activeLod;
        Enabled = m_CanControl;
    }

    public void SetEnable(bool on)
    {
        if (!m_CanControl)
            return;

        if (!m_CameraData.Exists())
            m_CameraData = CameraDataLookup.Find(this, m_TargetCamera);
        if (m_CameraData.Exists())
            m_CameraData.RequiresColorTexture = on;
    }

    protected override void EveryFrame() => SetEnable(true);

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        SetEnable(false);
    }
}
