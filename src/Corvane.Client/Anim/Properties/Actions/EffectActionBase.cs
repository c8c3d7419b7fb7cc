/*
 * Holds the state of one effect and the order in which its hooks run. Play loads the object on
 * first use, activates it and triggers it, while Rewind reloads it and shows a given time. Both
 * stop early when loading leaves no object, so a kind that loads nothing still keeps its trigger
 * state.
 */
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>An effect on a player's time line. The hooks are for a kind of effect that loads and drives an object.</summary>
public abstract class EffectActionBase(AnimEffectInfo info, Transform parent)
{
    public AnimEffectInfo info = info;
    /// <summary>
    /// Copied at construction, so a later change to the info's delay does not move the effect.
    /// </summary>
    public float delayTime = info.delayTime;
    public bool triggered;
    public SceneObject? effectObj;
    public Transform parent = parent;
    public float effectLength;

    public virtual void Reset()
    {
        triggered = false;
        if (effectObj.Exists())
            effectObj.SetActive(false);
    }

    public virtual void Play(bool skipPlay)
    {
        // Set before the early returns, so a skipped or unloaded effect is not tried again until
        // Reset.
        triggered = true;
        if (skipPlay && info.endRemove)
            return;

        if (!effectObj.Exists())
        {
            LoadEffect(info);
            SetEndRemove();
        }

        if (!effectObj.Exists())
            return;

        effectObj.SetActive(true);
        TriggerPlay();
        if (skipPlay)
            MoveToEnd();
    }

    public virtual void Rewind(float cntTime, bool skipPlay = true)
    {
        ReLoadEffect(info);
        if (!effectObj.Exists())
            return;

        effectObj.SetActive(true);
        // Capped at the effect's length: a time of 5 in an effect of length 2 shows 2.
        TriggerRewind(MathF.Min(cntTime, effectLength));
    }

    public void Destory() => Objects.Destroy(effectObj);

    public virtual float GetCurGoingTime() => 0f;

    public virtual void SetEndRemove()
    {
    }

    public virtual void MoveToBegin()
    {
    }

    public virtual void MoveToEnd()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }

    public virtual void LoadEffect(AnimEffectInfo info)
    {
    }

    public virtual void ReLoadEffect(AnimEffectInfo info)
    {
    }

    public virtual void TriggerRewind(float time)
    {
    }

    public virtual void TriggerPlay()
    {
    }
}
