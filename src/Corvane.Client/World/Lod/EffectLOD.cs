using Corvane.Anim;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Hides an effect's particle systems while the main scene camera is farther than <see cref="m_lodDistance"/>; checked on camera moves.</summary>
public sealed class EffectLOD : Component
{
    public float m_lodDistance = 40f;
    public float m_currentDis;
    [Corvane.Host.NotStored] public Action? m_lodChangedCallback;
    [Corvane.Host.NotStored] public CameraController? m_cameraController;

    // The controller that hears of this component, which a camera reset does not change.
    private CameraController? subscribedTo;

    public void CalcLODDis()
    {
        if (!m_cameraController.Exists())
            return;

        m_currentDis = System.Numerics.Vector3.Distance(Transform.Position, m_cameraController.Transform.Position);
        ShowParticleSystem(m_currentDis <= m_lodDistance);
    }

    public void ShowParticleSystem(bool show)
    {
        if (GetComponent<TweenReset>() is not { } effect)
            return;

        foreach (var system in effect.particleSystems)
        {
            if (system.Exists())
                system.SceneObject.SetActive(show);
        }
    }

    /// <summary>Measures from another camera's controller from now on; the subscription stays where it was.</summary>
    public void ResetCamera(Host.Graphics.Camera? camera) =>
        m_cameraController = camera.Exists() ? camera.GetComponent<CameraController>() : null;

    protected override void WhenCreated() => m_cameraController = LOD.FindCameraController();

    protected override void WhenEnabled()
    {
        if (!m_cameraController.Exists())
            return;

        subscribedTo = m_cameraController;
        subscribedTo.CameraMoveAction += CalcLODDis;
    }

    protected override void WhenDisabled()
    {
        if (subscribedTo.Exists())
            subscribedTo.CameraMoveAction -= CalcLODDis;
        subscribedTo = null;
    }
}
