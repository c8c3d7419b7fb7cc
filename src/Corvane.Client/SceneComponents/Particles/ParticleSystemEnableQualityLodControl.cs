using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Silences the system beside it below <see cref="enableLod"/>: no particles, none emitted, no play on awake; from that level
/// up it gets its own settings back. It neither plays nor stops the system.
/// </summary>
public sealed class ParticleSystemEnableQualityLodControl : QualityLodListenerBehaviour
{
    public QualityLOD enableLod = QualityLOD.low;

    private ParticleSystem? m_ParticleSystem;
    private bool m_PlayOnAwake;
    private int m_MaxParticles;
    private bool m_EmissionEnabled;

    public override void OnLODChanged(QualityLOD lod)
    {
        if (!m_ParticleSystem.Exists())
            return;

        if (lod < enableLod)
        {
            m_ParticleSystem.main.playOnAwake = false;
            m_ParticleSystem.main.maxParticles = 0;
            m_ParticleSystem.emission.enabled = false;
            m_ParticleSystem.Clear(withChildren: false);
            return;
        }

        m_ParticleSystem.main.playOnAwake = m_PlayOnAwake;
        m_ParticleSystem.main.maxParticles = m_MaxParticles;
        m_ParticleSystem.emission.enabled = m_EmissionEnabled;
    }

    protected override void WhenCreated()
    {
        m_ParticleSystem = GetComponent<ParticleSystem>();
        if (m_ParticleSystem == null)
            return;

        m_PlayOnAwake = m_ParticleSystem.main.playOnAwake;
        m_MaxParticles = m_ParticleSystem.main.maxParticles;
        m_EmissionEnabled = m_ParticleSystem.emission.enabled;
        base.WhenCreated();
    }
}
