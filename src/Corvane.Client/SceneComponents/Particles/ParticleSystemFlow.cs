/*
 * Works on a buffer of the particles: EveryFrame reads them, Flow sets the positions of those old
 * enough, and SetParticles writes them back. The two start arrays are matched to the particles by
 * index and record where, and with how much life left, a flow began.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Carries each particle of the system beside it, once it is <see cref="startTime"/> old, from where it was then to a target,
/// straight or along a curve pushed away from the emitter. With <see cref="flowSpeed"/> 1 it arrives as its life ends.
/// </summary>
public sealed class ParticleSystemFlow : Component
{
    public Transform? target;
    public float startTime = 1f;
    public float flowSpeed = 1f;
    public FlowType flowType = FlowType.Bezier;
    public float bezierFactor = 0.2f;

    private ParticleSystem? m_ParticleSystem;
    private Particle[] m_Particles = [];
    private Vector3[] m_StartPositions = [];
    /// <summary>
    /// Holds the lifetime that remained when the flow began, not an age; 0 means nothing is
    /// recorded yet.
    /// </summary>
    private float[] m_StartTimes = [];

    protected override void WhenCreated()
    {
        m_ParticleSystem = GetComponent<ParticleSystem>();
        if (m_ParticleSystem == null)
            return;

        // Particle positions are mixed with the world positions of emitter and target, so they
        // must be in world space too.
        m_ParticleSystem.main.simulationSpace = ParticleSpace.World;
        int size = m_ParticleSystem.main.maxParticles;
        (m_Particles, m_StartPositions, m_StartTimes) = (new Particle[size], new Vector3[size], new float[size]);
    }

    protected override void EveryFrame()
    {
        if (!target.Exists() || !m_ParticleSystem.Exists())
            return;

        var emitter = m_ParticleSystem.Transform.Position;
        var goal = target.Position;
        int size = m_ParticleSystem.main.maxParticles;
        ParticleBuffers.Fit(ref m_Particles, size);
        ParticleBuffers.Fit(ref m_StartPositions, size);
        ParticleBuffers.Fit(ref m_StartTimes, size);
        int count = m_ParticleSystem.GetParticles(m_Particles);
        for (int i = 0; i < count; i++)
            Flow(ref m_Particles[i], i, emitter, goal);
        m_ParticleSystem.SetParticles(m_Particles, count);
    }

    private void Flow(ref Particle particle, int i, Vector3 emitter, Vector3 goal)
    {
        if (particle.startLifetime - particle.remainingLifetime < startTime)
        {
            // Clearing the slot makes a young particle record its own start later, whatever the
            // place held before.
            m_StartTimes[i] = 0f;
            return;
        }

        if (m_StartTimes[i] <= 0f)
            (m_StartTimes[i], m_StartPositions[i]) = (particle.remainingLifetime, particle.position);

        // If 4 seconds were left at the start of the flow and 2 remain, left is 0.5 and u is 0.5
        // at flowSpeed 1. A flowSpeed of 2 gives u = 1, so the particle is already at the target.
        float left = Scalars.Clamp01(particle.remainingLifetime / m_StartTimes[i]);
        float u = Scalars.Clamp01((1f - left) * flowSpeed);
        var start = m_StartPositions[i];
        switch (flowType)
        {
            case FlowType.Linear:
                particle.position = start + (goal - start) * u;
                break;
            case FlowType.Bezier:
                // A start 2 units from the emitter with a factor of 0.2 puts the control point 0.4
                // units further out; a factor of 0 leaves it on the start.
                var control = start + (start - emitter) * bezierFactor;
                particle.position = (1 - u) * (1 - u) * start + 2 * u * (1 - u) * control + u * u * goal;
                break;
        }
    }
}
