/*
 * Turns a time on the player's clock into a time within one action, and holds back each write
 * until a default has been captured. SetTargetObj stores the target and timing, and
 * SetDefaultFromCurrent must succeed after that. MoveToTime takes off the delay and hands over to
 * TryMoveToAnimTime, which checks the gate and calls the subclass's MoveToAnimTime.
 */
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>The timing of an action. A missing target is never touched.</summary>
public abstract class AnimActionBase<T>(T? anim) : IAnimAction
{
    protected readonly T? anim = anim;
    protected SceneObject? obj;
    protected bool retTemp;
    protected float timeTemp;
    protected float m_delayTime;
    protected float m_actionTime;
    protected bool m_isPlay;
    protected bool m_triggered;
    protected bool isInitDefault;

    public virtual float delayTime => m_delayTime;

    public virtual float totalTime => m_actionTime + m_delayTime;

    public virtual float actionTime => m_actionTime;

    public virtual bool isPlay => m_isPlay;

    public virtual bool triggered
    {
        get => m_triggered;
        set => m_triggered = value;
    }

    /// <summary>
    /// Keeps the target, the timing and the captured default, so the action can play again without
    /// a new binding.
    /// </summary>
    public virtual void Reset()
    {
        m_isPlay = false;
        m_triggered = false;
    }

    public virtual void Play() => m_isPlay = true;

    public virtual void SetTargetObj(SceneObject? obj, float actionTime, float delayTime)
    {
        this.obj = obj;
        m_actionTime = actionTime;
        m_delayTime = delayTime;
    }

    public virtual void MoveToTime(float time)
    {
        time = MathF.Max(time, 0f);
        if (!obj.Exists() || m_delayTime > time)
            return;

        // An action that takes no time is over as soon as it begins.
        timeTemp = time - m_delayTime;
        // With a delay of 0.5 and an action time of 2, a time of 1.25 arrives here as 0.75.
        TryMoveToAnimTime(m_actionTime == 0f ? float.PositiveInfinity : timeTemp);
    }

    public virtual bool TryMoveToAnimTime(float time)
    {
        if (!isInitDefault || !obj.Exists())
            return false;

        MoveToAnimTime(time);
        return true;
    }

    public virtual void MoveToEnd() => MoveToTime(totalTime);

    /// <summary>
    /// A failed capture also cancels an earlier one, so the action writes nothing until a later
    /// capture succeeds.
    /// </summary>
    public virtual void SetDefaultFromCurrent() => isInitDefault = obj.Exists() && TrySetDefaultFromCurrent();

    public virtual void SetCurrentFromDefault()
    {
        if (isInitDefault && obj.Exists())
            TrySetCurrentFromDefault();
    }

    /// <summary>False when the target lacks the property.</summary>
    protected abstract bool TrySetDefaultFromCurrent();

    protected abstract void TrySetCurrentFromDefault();

    protected abstract void MoveToAnimTime(float time);
}
