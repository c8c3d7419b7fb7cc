using Corvane.Host.Animation;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Poses its object with the default clip of its clip player at the tween's time, so the clip runs on the tween clock.</summary>
public sealed class TweenAnimation : TweenBase, INewTween
{
    private ClipPlayer? m_animation;
    private MotionClip? m_animationClip;

    public override void TweenUpdate()
    {
        if (!m_animation.Exists() || !m_animationClip.Exists())
            return;

        float t = percent == 1f && playMode == PlayMode.Once ? 0f : Scalars.Blend(0f, duration, percent);
        m_animationClip.Sample(SceneObject, t);
    }

    protected override void WhenCreated()
    {
        m_animation = GetComponent<ClipPlayer>();
        m_animation?.Stop();
        m_animationClip = m_animation?.DefaultClip;
    }

    protected override void WhenEnabled()
    {
        if (m_animation.Exists())
            m_animation.Stop();
    }
}
