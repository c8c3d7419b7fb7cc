using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public delegate void GOTransCompleteCallBack();

/// <summary>The clock of a transition whose curves come from <see cref="CurveTransMgr"/>. Times are the curves' own seconds.</summary>
public abstract class TransBase : Component
{
    protected bool m_isPlaying;
    protected float m_counterTime;
    protected float m_totalTime;

    /// <summary>How many of the curves' seconds pass in one second.</summary>
    protected float m_velocity;

    protected AnchoredRect? m_rectTransform;
    protected CurveTransMgr.CurveType m_curveType;
    protected GOTransCompleteCallBack? onComplete;

    public bool IsPlaying => m_isPlaying;

    /// <summary>Prepares the next run. One that is under way is stopped, without its callback.</summary>
    public void SetBaseData(GOTransCompleteCallBack? callback, int curveType, float velocity = 1f)
    {
        if (m_isPlaying)
            Stop();
        onComplete = callback;
        m_velocity = velocity;
        m_counterTime = 0f;
        m_curveType = (CurveTransMgr.CurveType)curveType;
    }

    /// <summary>Shows the final state, even when nothing was playing, and does not call back.</summary>
    public void Stop()
    {
        m_isPlaying = false;
        playFinished();
    }

    public float GetOffsetValue(CurveTransMgr.subCurveType subCurveType, float time) =>
        CurveTransMgr.Instance?.GetOffsetValue(m_curveType, subCurveType, time) ?? 0f;

    public float GetOffsetAlpha(float time) => GetOffsetValue(CurveTransMgr.subCurveType.Alpha, time);

    protected void startPlay()
    {
        if (m_totalTime <= 0f)
            return;

        m_counterTime = 0f;
        m_isPlaying = true;
    }

    /// <summary>Shows <see cref="m_counterTime"/>, which may lie past the end on the last running frame.</summary>
    protected virtual void playUpdate()
    {
    }

    /// <summary>Shows the final state.</summary>
    protected virtual void playFinished()
    {
    }

    protected override void WhenCreated() => m_rectTransform = Transform as AnchoredRect;

    protected override void EveryFrame()
    {
        if (!m_isPlaying)
            return;

        if (m_counterTime < m_totalTime)
        {
            m_counterTime += Time.Delta * m_velocity;
            playUpdate();
            return;
        }

        Stop();
        onComplete?.Invoke();
    }
}
