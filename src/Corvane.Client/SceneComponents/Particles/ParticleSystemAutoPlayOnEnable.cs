using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Makes the system beside it a one-shot that plays, with its children, each time this is enabled.</summary>
public sealed class ParticleSystemAutoPlayOnEnable : Component
{
    private ParticleSystem? m_ParticleSystem;

    protected override void WhenCreated()
    {
        m_ParticleSystem = GetComponent<ParticleSystem>();
        if (m_ParticleSystem == null)
            return;

        m_ParticleSystem.main.playOnAwake = false;
        m_ParticleSystem.main.loop = false;
    }

    protected override void WhenEnabled()
    {
        if (m_ParticleSystem.Exists())
            m_ParticleSystem.Play(withChildren: true);
    }
}
