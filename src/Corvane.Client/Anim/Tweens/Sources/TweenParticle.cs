using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Starts its particle system at the tween's time and, at the end of a cycle, empties or pauses it. Once started, the
/// system runs on its own time. Looping modes become <see cref="TweenBase.PlayMode.None"/>.
/// </summary>
public sealed class TweenParticle : TweenBase, INewTween
{
    private ParticleSystem? m_particle;
    private float m_beforeTime;
    private float m_timer;

    public override void TweenUpdate()
    {
        if (!m_particle.Exists())
            return;

        float t = Scalars.Blend(0f, duration, percent);
        if (t != 0f && m_beforeTime == 0f)
        {
            PlayParticle(t);
        }
        else if (t == duration)
        {
            if (playMode == PlayMode.Once)
                ParticleSimulate(0f);
            else if (playMode == PlayMode.Hold)
                m_particle.Pause(withChildren: false);
        }
    }

    public void PlayParticle(float t)
    {
        if (!m_particle.Exists())
            return;

        m_beforeTime = t;
        if (!m_particle.main.prewarm)
            ParticleSimulate(t);
        if (!m_particle.isPlaying)
            m_particle.Play(withChildren: false);
    }

    /// <summary>Simulates on from the last time when that is earlier, or else restarts and simulates from 0.</summary>
    public void ParticleSimulate(float t)
    {
        if (!m_particle.Exists())
            return;

        float previous = m_timer;
        m_timer = t;
        if (previous != 0f && t >= previous)
            m_particle.Simulate(t - previous, withChildren: false, restart: false);
        else
            m_particle.Simulate(t, withChildren: false, restart: true);
    }

    public override void RestoreOrigin()
    {
        m_timer = 0f;
        ParticleSimulate(0f);
        StopParticle();
    }

    public override void GotoEnd()
    {
        float before = currTime;
        base.GotoEnd();
        if (!m_particle.Exists() || before >= duration + delay)
            return;

        switch (playMode)
        {
            case PlayMode.Hold:
                m_particle.Simulate(duration, withChildren: false, restart: true);
                break;
            case PlayMode.Once:
                ParticleSimulate(0f);
                break;
            case PlayMode.None:
                PlayParticle(duration);
                break;
        }
    }

    protected override void WhenCreated()
    {
        m_particle = GetComponent<ParticleSystem>();
        if (playMode is PlayMode.Loop or PlayMode.PingPong)
            playMode = PlayMode.None;
    }

    protected override void WhenEnabled() => StopParticle();

    private void StopParticle()
    {
        if (m_particle.Exists())
            m_beforeTime = 0f;
    }
}
