using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>An action that stretches a whole curve over its duration.</summary>
public abstract class AnimActionCurveBase(AnimCurve? anim) : AnimActionBase<AnimCurve>(anim)
{
    protected float valueTemp;
    protected float m_timeScale = 1f;

    public override void SetTargetObj(SceneObject? obj, float actionTime, float delayTime)
    {
        base.SetTargetObj(obj, actionTime, delayTime);
        m_timeScale = anim is null or { maxTime: 0f } ? 1f : anim.maxTime / actionTime;
        if (obj.Exists())
            Bind(obj);
    }

    // The scale is infinite for an action that takes no time, and 0 times that is not a number.
    public override bool TryMoveToAnimTime(float time) =>
        anim?.curve != null && base.TryMoveToAnimTime(time == 0f ? 0f : m_timeScale * time);

    protected sealed override void MoveToAnimTime(float time)
    {
        retTemp = anim!.TryGetValue(time, out valueTemp);
        if (retTemp)
            Apply(valueTemp, anim.relativeAnim);
    }

    /// <summary>Finds the components that hold the property.</summary>
    protected virtual void Bind(SceneObject target)
    {
    }

    protected abstract void Apply(float value, bool relative);
}
