using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Shakes its object's world position. While it does, it overrides whatever else moves the object.</summary>
public sealed class SceneObjectShake : Component
{
    public ShakeCurveAsset?[]? m_shakeCurveAssets = [];

    /// <summary>The time on the curves at which a shake ends.</summary>
    public float m_totalTime = 1f;

    private bool m_shake;
    private ShakeCurveAsset m_shakeCurveAsset = null!;
    private float m_velocity;
    private float m_counterTime;
    private Vector3 m_shakePosition;
    private Vector3 m_defaultPosition;

    /// <summary>The index of the running shake; 0 once it has ended.</summary>
    public int m_runShakeID { get; private set; }

    private Transform m_shakeTransform => Transform;

    /// <summary>Plays the asset with that index. When there is none, nothing changes.</summary>
    public void Shake(int shakeID)
    {
        var asset = m_shakeCurveAssets?.ElementAtOrDefault(shakeID);
        if (!asset.Exists())
            return;

        Stop(revert: m_shake);
        m_runShakeID = shakeID;
        m_shakeCurveAsset = asset;
        m_velocity = asset.totleTime;
        m_shakePosition = m_defaultPosition = m_shakeTransform.Position;
        m_counterTime = 0f;
        m_shake = true;
    }

    public void Stop(bool revert = false)
    {
        m_shake = false;
        if (revert)
            m_shakeTransform.Position = m_defaultPosition;
    }

    protected override void EveryFrame()
    {
        if (m_shake)
            m_shakeTransform.Position = m_shakePosition;
    }

    protected override void EveryLateFrame()
    {
        if (!m_shake)
            return;

        if (m_counterTime >= m_totalTime)
        {
            Stop(revert: true);
            m_runShakeID = 0;
            return;
        }

        m_counterTime += CurveTime.FrameShareOf(m_velocity);
        m_shakePosition = m_defaultPosition + new Vector3(
            m_shakeCurveAsset.curvePositionX.ValueAt(m_counterTime),
            m_shakeCurveAsset.curvePositionY.ValueAt(m_counterTime),
            m_shakeCurveAsset.curvePositionZ.ValueAt(m_counterTime));
    }
}
