/*
 * Sets the camera's orthographic size or field of view every frame, so changes of screen size are
 * followed. Each result starts from the base value, so the factor never accumulates.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Widens its camera's view on screens narrower than the base aspect.</summary>
public sealed class BindCameraSizeToAspect : Component
{
    public float baseOrthographicSize = 9f;
    public float baseFov = 45f;
    public Vector2 baseAspect = CameraUtility.ReferenceAspect;

    private Camera? m_CameraComp;

    protected override void EveryFrame()
    {
        if (!m_CameraComp.Exists())
            m_CameraComp = GetComponent<Camera>();
        if (m_CameraComp == null)
            return;

        // With base 9:16 (0.5625) on a 1080x2400 screen (0.45) the factor is 1.25, so size 9
        // becomes 11.25.
        float factor = CameraUtility.GetCurScreenAspectRatio(baseAspect);
        if (m_CameraComp.IsOrthographic)
            m_CameraComp.OrthographicSize = factor * baseOrthographicSize;
        else
            m_CameraComp.FieldOfView = factor * baseFov;
    }
}
