/*
 * Caches each module's enabled flag at creation, then rewrites the flags when OnLODChanged brings
 * a level. Modules whose cached flag is false are not written at all, so they keep whatever state
 * they have.
 */
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Switches the collision, sub-emitter, light and trail modules of the system beside it off below their levels. Modules that
/// were off when it came to life stay off.
/// </summary>
public sealed class ParticleModuleEnableQualityLodControl : QualityLodListenerBehaviour
{
    public QualityLOD enableCollisionLOD = QualityLOD.high;
    public QualityLOD enableSubEmittersLOD = QualityLOD.high;
    public QualityLOD enableLightsLOD = QualityLOD.high;
    public QualityLOD enableTrailsLOD = QualityLOD.high;

    private ParticleSystem? m_ParticleSystem;
    private bool m_InitCollisionEnable;
    private bool m_InitSubEmittersEnable;
    private bool m_InitLightsEnable;
    private bool m_InitTrailsEnable;

    public override void OnLODChanged(QualityLOD lod)
    {
        if (!m_ParticleSystem.Exists())
            return;

        // The level itself counts as enough: with enableCollisionLOD at high, high keeps the
        // module on and a lower level turns it off.
        if (m_InitCollisionEnable)
            m_ParticleSystem.collision.enabled = lod >= enableCollisionLOD;
        if (m_InitSubEmittersEnable)
            m_ParticleSystem.subEmitters.enabled = lod >= enableSubEmittersLOD;
        if (m_InitLightsEnable)
            m_ParticleSystem.lights.enabled = lod >= enableLightsLOD;
        if (m_InitTrailsEnable)
            m_ParticleSystem.trails.enabled = lod >= enableTrailsLOD;
    }

    protected override void WhenCreated()
    {
        m_ParticleSystem = GetComponent<ParticleSystem>();
        if (m_ParticleSystem == null)
            return;

        // These must be read while the flags are still the system's own. Read after a low level
        // had been applied, a module would count as off from the start and would not be switched
        // on again.
        m_InitCollisionEnable = m_ParticleSystem.collision.enabled;
        m_InitSubEmittersEnable = m_ParticleSystem.subEmitters.enabled;
        m_InitLightsEnable = m_ParticleSystem.lights.enabled;
        m_InitTrailsEnable = m_ParticleSystem.trails.enabled;
        base.WhenCreated();
    }
}
