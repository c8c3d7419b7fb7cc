using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Steers the particles of the system beside it at a target, each frame in the late pass: the velocity is the offset to the
/// target times <see cref="velocitySpeed"/> and the speed curve at the particle's age, so they slow as they near it. The
/// target also becomes the system's trigger, which decides what happens to the particles that reach it.
/// </summary>
public sealed class ParticleMoveToTarget : Component
{
    public Transform? target;
    public float velocitySpeed = 1f;
    public Curve speedCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public bool controlRotation;

    private ParticleSystem? m_PS;
    private Particle[]? m_Particles;

    protected override void WhenCreated()
    {
        m_PS = GetComponent<ParticleSystem>();
        if (m_PS == null)
            return;

        m_PS.main.simulationSpace = ParticleSpace.World;
        m_PS.trigger.SetCollider(0, target);
        m_PS.trigger.enabled = true;
    }

    protected override void EveryLateFrame()
    {
        if (!target.Exists() || !m_PS.Exists())
            return;

        m_Particles ??= new Particle[m_PS.main.maxParticles];
        ParticleBuffers.Fit(ref m_Particles, m_PS.main.maxParticles);
        var goal = target.Position;
        float dt = Time.Delta;
        int count = m_PS.GetParticles(m_Particles);
        for (int i = 0; i < count; i++)
        {
            ref var particle = ref m_Particles[i];
            float left = Scalars.Clamp01(particle.remainingLifetime / particle.startLifetime);
            var offset = goal - particle.position;
            particle.velocity = offset * velocitySpeed * speedCurve.Evaluate(1f - left);
            if (controlRotation)
                particle.rotation3D = Rotations.Look(particle.velocity * dt).ToEuler();
        }

        m_PS.SetParticles(m_Particles, count);
    }
}
