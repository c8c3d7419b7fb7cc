/*
 * Play remembers the object's pose, loads the curves and applies their first offsets; EveryFrame
 * then advances m_counterTime from 0 to m_velocity over m_totalTime seconds and applies the
 * offsets at that point. Stop ends the run and, when m_haveReturn is set, writes the remembered
 * pose back. CombatPlay reuses a component already on the object, so a new play there replaces the
 * running one.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Plays a combat curve asset on any object, as offsets from its pose, over a given time; it may return to the pose.</summary>
public sealed class CombatObjectTrans : Component
{
    public Vector3 m_defaultPosition;
    public Vector3 m_defaultScale;
    public Vector3 m_defaultRotation;
    public float m_counterTime;

    /// <summary>The curves' span, in their own time.</summary>
    public float m_velocity;

    /// <summary>Seconds over which that span plays.</summary>
    public float m_totalTime = 1f;

    public bool m_playing;
    /// <summary>
    /// When false, the object stays at the last offsets applied, and the next Play takes that as
    /// its pose.
    /// </summary>
    public bool m_haveReturn = true;
    public CombatTransCurveAsset? m_transCurveAsset;

    public static void CombatPlay(SceneObject target, string filename, float totalTime, bool haveReturn = true) =>
        target.GetOrAddComponent<CombatObjectTrans>().Play(filename, totalTime, haveReturn);

    public static void CombatStop(SceneObject target) => target.GetComponent<CombatObjectTrans>()?.Stop();

    /// <summary>Starts from the object's present pose; a path that holds no combat curves plays nothing.</summary>
    public void Play(string filename, float totalTime, bool haveReturn)
    {
        // Comes before m_haveReturn and the pose are overwritten: the earlier run ends by its own
        // setting, and if it returns, the pose is not taken in mid-effect.
        Stop();
        m_haveReturn = haveReturn;
        RememberPose();
        m_totalTime = totalTime;
        m_transCurveAsset = LoadCurves(filename);
        if (m_transCurveAsset == null)
            return;

        m_velocity = m_transCurveAsset.totleTime;
        m_counterTime = 0f;
        ApplyAt(0f);
        m_playing = true;
    }

    public void Stop()
    {
        // Without the test for a running transition, a later Stop would undo moves made since it
        // ended.
        if (m_playing && m_haveReturn)
        {
            Transform.LocalPosition = m_defaultPosition;
            Transform.LocalEulerAngles = m_defaultRotation;
            Transform.LocalScale = m_defaultScale;
        }

        m_counterTime = 0f;
        m_playing = false;
    }

    public Vector3 GetOffsetPosition(float t) =>
        new(ValueOf(m_transCurveAsset?.curvePositionX, t), ValueOf(m_transCurveAsset?.curvePositionY, t), ValueOf(m_transCurveAsset?.curvePositionZ, t));

    public Vector3 GetOffsetRotation(float t) =>
        new(ValueOf(m_transCurveAsset?.curveRotationX, t), ValueOf(m_transCurveAsset?.curveRotationY, t), ValueOf(m_transCurveAsset?.curveRotationZ, t));

    public Vector3 GetOffsetScale(float t) => new(ValueOf(m_transCurveAsset?.curveScaleX, t), ValueOf(m_transCurveAsset?.curveScaleY, t), 0f);

    /// <summary>One frame of the transition; the last running frame shows exactly the curves' end.</summary>
    public void UpdateCurve()
    {
        if (!m_playing)
            return;

        // Tested before the step, so the curves' end is shown for a frame before the return. A
        // span of 0 also ends here, before zero times an infinite share could make the counter
        // NaN.
        if (m_counterTime >= m_velocity)
        {
            Stop();
            return;
        }

        // With a span of 2 over 0.5 seconds, a frame of 0.1 seconds is a share of 0.2 and moves
        // the counter by 0.4. A total time of 0 gives an infinite share, which Min cuts to the
        // span.
        m_counterTime = MathF.Min(m_velocity, m_counterTime + m_velocity * CurveTime.FrameShareOf(m_totalTime));
        ApplyAt(m_counterTime);
    }

    protected override void WhenCreated()
    {
        RememberPose();
        m_counterTime = 0f;
    }

    protected override void EveryFrame() => UpdateCurve();

    /// <summary>A curve without keys gives 0.</summary>
    private static float ValueOf(Curve? curve, float t) => curve.ValueAt(t);

    private static CombatTransCurveAsset? LoadCurves(string path)
    {
        var operation = ResourceManager.LoadAssetSync(path, typeof(CombatTransCurveAsset));
        var asset = operation.GetAsset() as CombatTransCurveAsset;
        operation.Release();
        return asset;
    }

    private void RememberPose()
    {
        m_defaultPosition = Transform.LocalPosition;
        m_defaultRotation = Transform.LocalEulerAngles;
        m_defaultScale = Transform.LocalScale;
    }

    private void ApplyAt(float t)
    {
        // Offsets are added to the remembered pose, not the present one, so they do not pile up
        // from frame to frame.
        Transform.LocalPosition = m_defaultPosition + GetOffsetPosition(t);
        Transform.LocalEulerAngles = m_defaultRotation + GetOffsetRotation(t);
        Transform.LocalScale = m_defaultScale + GetOffsetScale(t);
    }
}
