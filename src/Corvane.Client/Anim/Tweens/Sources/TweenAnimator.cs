using Corvane.Host.Animation;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Shows its animator's states at the tween's time: one state by the progress, or several in sequence by the time, each
/// state begun so far asked for in turn so that the last one wins.
/// </summary>
public sealed class TweenAnimator : TweenBase, INewTween
{
    public List<AnimatorStateIntanel> states = [];

    private StateAnimator? m_animator;

    public override void TweenUpdate()
    {
        if (m_animator.Exists())
            PlayAnimator();
    }

    public void PlayAnimator()
    {
        if (!m_animator.Exists() || !m_animator.IsActiveAndEnabled)
            return;

        if (states.Count < 2)
        {
            float n = percent == 1f ? (playMode == PlayMode.Once ? 0f : 1f) : percent;
            m_animator.HoldsTime = true;
            m_animator.Seek(n);
            return;
        }

        float start = 0f;
        for (int i = 0; i < states.Count && currTime >= start; i++)
        {
            float n = (currTime - start - (i == 0 ? delay : 0f)) / states[i].Duration;
            if (percent == 1f && playMode == PlayMode.Once)
                n = 0f;
            m_animator.HoldsTime = true;
            m_animator.Play(states[i].StateName, n);
            start += states[i].Duration + (i == 0 ? delay : 0f);
        }
    }

    protected override void WhenCreated() => m_animator = GetComponent<StateAnimator>();

    // Winds every state back to its start, so that the animator shows the first frames when it is enabled again.
    protected override void WhenDisabled()
    {
        DoReset();
        RestoreOrigin();
        if (!m_animator.Exists() || !m_animator.IsActiveAndEnabled)
            return;

        m_animator.Advance(0f);
        foreach (var state in states)
            m_animator.Play(state.StateName, 0f);
        m_animator.Advance(0f);
    }
}
