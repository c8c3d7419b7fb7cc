using System.Numerics;
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Plays a curve asset on its own object, over a time from 0 to 1: offsets from the pose at the start, and the opacity of the
/// object's element group.
/// </summary>
public sealed class SceneObjectTrans : Component
{
    public ENDACTION endAction = ENDACTION.HIDE;
    public TransCurveAsset? m_transCurveAsset;
    public TransCurveAsset?[]? m_multiCurveAsset = [];

    /// <summary>The length in seconds. Whoever assigns an asset after the component was created sets this too.</summary>
    public float m_velocity;

    /// <summary>The time on the curves at which the transition ends.</summary>
    public float m_totalTime = 1f;

    [NotStored] public Color normalColor = Color.White;

    private bool m_playing;
    private float m_counterTime;
    private bool m_isController;
    private Vector3 m_defaultPosition;
    private Vector3 m_defaultRotation;
    private Vector3 m_defaultScale;
    private Vector3 m_offsetPosition;
    private ElementGroup? m_canvasGroup;
    private GOTransCompleteCallBack? onComplete;
    private Action<HostObject?>? m_callbackComplete;
    [Stored] private Vector3 m_customDefaultPosition;
    [Stored] private bool m_bAutoResetTransform;

    public enum ENDACTION
    {
        DESTROY,
        HIDE,
        HOLD,
    }

    /// <summary>Whether being disabled stops the transition and puts the object at its custom default position.</summary>
    public bool AutoResetTransform
    {
        set => m_bAutoResetTransform = value;
    }

    private Transform m_rectTransform => Transform;

    /// <summary>Without an asset, or while playing, nothing starts and the callback is dropped.</summary>
    /// <param name="isController">Whether <see cref="ControllerUpdate"/> advances the transition instead of the frames.</param>
    public void Play(Action<HostObject?>? callback = null, bool isController = false)
    {
        m_isController = isController;
        if (m_playing || !m_transCurveAsset.Exists())
            return;

        RememberPose();
        ShowPose(0f, FullPositionAt(0f));
        if (m_canvasGroup.Exists())
            m_canvasGroup.Alpha = GetOffsetAlpha(0f);
        m_counterTime = 0f;
        m_playing = true;
        m_callbackComplete = callback;
    }

    /// <summary>Chooses one of the alternatives. The length stays as it was.</summary>
    public void SetCurrentCurveAsset(int index)
    {
        if (index >= 0 && index < m_multiCurveAsset?.Length)
            m_transCurveAsset = m_multiCurveAsset[index];
    }

    /// <summary>Back to idle, at the starting opacity. The pose stays.</summary>
    public void Reset()
    {
        if (m_transCurveAsset.Exists())
            ShowAlpha(0f);
        m_counterTime = 0f;
        m_playing = false;
    }

    public bool isPlaying() => m_playing;

    public void OnComplete(GOTransCompleteCallBack? callback) => onComplete = callback;

    public void Pause() => m_playing = false;

    public void Resume() => m_playing |= m_transCurveAsset.Exists();

    /// <summary>Restores the starting pose and drops the extra offset.</summary>
    public void ResetState()
    {
        RestorePose(m_defaultPosition);
        ResetOffsetPosition();
    }

    public void MoveToTime(float m_normaltime)
    {
        m_counterTime = m_normaltime;
        if (!m_transCurveAsset.Exists())
            return;

        ShowPose(m_normaltime, FullPositionAt(m_normaltime));
        ShowAlpha(m_normaltime);
    }

    public void ControllerUpdate()
    {
        if (m_isController)
            UpdateCurve();
    }

    public void UpdateCurve()
    {
        if (!m_playing)
            return;

        if (m_counterTime >= m_totalTime)
        {
            End();
            return;
        }

        // The position's offset fades in over the run; rotation and scale take theirs in full.
        m_counterTime += CurveTime.FrameShareOf(m_velocity);
        ShowPose(m_counterTime, Vectors.Blend(m_defaultPosition, FullPositionAt(m_counterTime), m_counterTime / m_totalTime));
        ShowAlpha(m_counterTime);
    }

    public void SetCustomDefaultPosition(float x, float y, float z) => m_customDefaultPosition = new Vector3(x, y, z);

    public void ResetOffsetPosition() => m_offsetPosition = Vector3.Zero;

    public void AddOffsetPosition(float add_x = 0f, float add_y = 0f, float add_z = 0f) =>
        m_offsetPosition += new Vector3(add_x, add_y, add_z);

    public void SetSkeletonAlpha(float alphaValue) => normalColor = Color.White * alphaValue;

    public Vector3 GetOffsetPosition(float t) => OffsetOf(m_transCurveAsset?.curvePositionX, m_transCurveAsset?.curvePositionY, t);

    public Vector3 GetOffsetRotation(float t) => OffsetOf(m_transCurveAsset?.curveRotationX, m_transCurveAsset?.curveRotationY, t);

    public Vector3 GetOffsetScale(float t) => OffsetOf(m_transCurveAsset?.curveScaleX, m_transCurveAsset?.curveScaleY, t);

    public float GetOffsetAlpha(float t) => GetOffsetValue(m_transCurveAsset?.curveAlpha, t);

    public float GetOffsetValue(Curve? curve, float t) => curve.ValueAt(t);

    /// <summary>Takes a transition that a controller is driving to its end, with its end action and callbacks.</summary>
    internal void EndIfDriven()
    {
        if (!m_playing || !m_isController)
            return;

        if (m_counterTime < m_totalTime)
            MoveToTime(m_totalTime);
        End();
    }

    protected override void WhenCreated()
    {
        m_canvasGroup = GetComponent<ElementGroup>();
        m_counterTime = 0f;
        ResetOffsetPosition();
        RememberPose();
        if (m_transCurveAsset.Exists())
            m_velocity = m_transCurveAsset.totleTime;
    }

    protected override void EveryFrame()
    {
        if (!m_isController)
            UpdateCurve();
    }

    protected override void WhenDisabled()
    {
        if (!m_bAutoResetTransform)
            return;

        m_playing = false;
        RestorePose(m_customDefaultPosition);
    }

    private void End()
    {
        switch (endAction)
        {
            case ENDACTION.DESTROY:
                Objects.Destroy(SceneObject);
                break;
            case ENDACTION.HIDE:
                RestorePose(m_defaultPosition);
                m_playing = false;
                SceneObject.SetActive(false);
                break;
            default:
                m_playing = false;
                break;
        }

        onComplete?.Invoke();
        m_callbackComplete?.Invoke(null);
    }

    private Vector3 OffsetOf(Curve? x, Curve? y, float time) => new(GetOffsetValue(x, time), GetOffsetValue(y, time), 0f);

    private Vector3 FullPositionAt(float time) => m_defaultPosition + m_offsetPosition + GetOffsetPosition(time);

    private void RememberPose()
    {
        m_defaultPosition = m_rectTransform.LocalPosition;
        m_defaultRotation = m_rectTransform.LocalEulerAngles;
        m_defaultScale = m_rectTransform.LocalScale;
    }

    private void RestorePose(Vector3 position) => SetPose(position, m_defaultRotation, m_defaultScale);

    private void ShowPose(float time, Vector3 position) =>
        SetPose(position, m_defaultRotation + GetOffsetRotation(time), m_defaultScale + GetOffsetScale(time));

    private void SetPose(Vector3 position, Vector3 rotation, Vector3 scale)
    {
        m_rectTransform.LocalPosition = position;
        m_rectTransform.LocalEulerAngles = rotation;
        m_rectTransform.LocalScale = scale;
    }

    private void ShowAlpha(float time)
    {
        if (!m_canvasGroup.Exists())
            return;

        float alpha = GetOffsetAlpha(time);
        m_canvasGroup.Alpha = alpha;
        SetSkeletonAlpha(alpha);
    }
}
