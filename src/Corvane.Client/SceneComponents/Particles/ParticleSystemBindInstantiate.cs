/*
 * Keeps one slot per place in the particle list. Each frame EveryFrame reads the particles, has
 * Follow fill and move the slots below the count, and returns the copies of the slots beyond it to
 * a queue. GetInstance draws from that queue before it instantiates a template, so copies are
 * switched off and on instead of being made again. The slots and the queue together hold the
 * copies, and WhenDestroyed destroys those in both.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.SceneComponents;

/// <summary>
/// Carries a pooled copy of one of its templates on every living particle of the system beside it, placed, turned, sized and
/// optionally coloured like the particle. Copies follow places in the particle list: when a particle dies, those after it
/// move down and take over the copies of their new places.
/// </summary>
public sealed class ParticleSystemBindInstantiate : Component
{
    public SceneObject?[] m_Prefabs = [];
    public Transform? root;
    public string colorMatProp = "";
    public Vector2 initialTimeRange;

    private ParticleSystem? m_ParticleSystem;
    private Particle[] m_Particles = [];
    /// <summary>
    /// Copies switched off and waiting for reuse. A copy is either in here or in a slot, since a
    /// slot is emptied as soon as its copy is queued.
    /// </summary>
    private readonly Queue<SceneObject?> m_Queues = new();
    private bool m_EnableColorToMaterial;
    private PropertyId m_ColorProperty;
    private Transform? m_InstanceParent;
    private Instance[] m_Instances = [];

    protected override void WhenCreated()
    {
        if (m_Prefabs.Length == 0)
        {
            Enabled = false;
            return;
        }

        m_ParticleSystem = GetComponent<ParticleSystem>();
        m_InstanceParent = root.Exists() ? root : Transform;
        m_EnableColorToMaterial = !string.IsNullOrEmpty(colorMatProp);
        if (m_EnableColorToMaterial)
            m_ColorProperty = PropertyId.Of(colorMatProp);
        int size = m_ParticleSystem?.main.maxParticles ?? 0;
        m_Particles = new Particle[size];
        m_Instances = new Instance[size];
    }

    protected override void EveryFrame()
    {
        if (!m_ParticleSystem.Exists() || m_Prefabs.Length == 0)
            return;

        ParticleBuffers.Fit(ref m_Particles, m_ParticleSystem.main.maxParticles);
        ParticleBuffers.Fit(ref m_Instances, m_ParticleSystem.main.maxParticles);
        int count = m_ParticleSystem.GetParticles(m_Particles);
        var system = m_ParticleSystem.Transform;
        for (int i = 0; i < count; i++)
            Follow(i, system);

        // When 5 particles become 3, slots 3 and 4 give up their copies. The loop runs to the end
        // of the array because the previous frame's count is not kept.
        for (int i = count; i < m_Instances.Length; i++)
        {
            if (m_Instances[i].go.Exists())
                DestroyInstance(m_Instances[i].go);
            m_Instances[i] = default;
        }
    }

    protected override void WhenDestroyed()
    {
        // Copies may hang under a separate root, so the waiting ones and the shown ones are both
        // destroyed here explicitly.
        foreach (var pooled in m_Queues)
        {
            if (pooled.Exists())
                Objects.Destroy(pooled);
        }

        m_Queues.Clear();
        foreach (var slot in m_Instances)
        {
            if (slot.go.Exists())
                Objects.Destroy(slot.go);
        }
    }

    private void Follow(int i, Transform system)
    {
        ref readonly var particle = ref m_Particles[i];
        var position = system.TransformPoint(particle.position);
        var rotation = system.Rotation * Rotations.FromEuler(particle.rotation3D);
        ref var slot = ref m_Instances[i];
        // A slot that is empty, or whose copy was destroyed elsewhere, gets a copy here, and the
        // renderer is looked up once and kept with it. If GetInstance returns none, the slot is
        // tried again next frame.
        if (!slot.go.Exists() && GetInstance() is { } made)
            slot = new Instance(made, made.GetComponentInChildren<Renderer>());

        if (!slot.go.Exists())
            return;

        slot.go.Transform.SetPositionAndRotation(position, rotation);
        slot.go.Transform.LocalScale = particle.GetCurrentSize3D(m_ParticleSystem!);
        if (m_EnableColorToMaterial && slot.renderer.Exists() && slot.renderer.OwnMaterial is { } material)
            material.SetColor(m_ColorProperty, particle.GetCurrentColor(m_ParticleSystem!));
    }

    private SceneObject? GetInstance()
    {
        SceneObject? copy;
        if (m_Queues.Count == 0)
        {
            var template = m_Prefabs[Chance.Integer(0, m_Prefabs.Length)];
            // An empty template entry gives no copy this time; the next call draws an index again.
            if (!template.Exists())
                return null;
            copy = Objects.Instantiate(template, m_InstanceParent);
        }
        else
        {
            copy = m_Queues.Dequeue();
            // A waiting copy that was destroyed meanwhile has already left the queue, so the next
            // call moves past it.
            if (!copy.Exists())
                return null;
            copy.SetActive(true);
        }

        // Set on reused copies as well as new ones, so each showing draws its own start time.
        if (copy.GetComponent<Director>() is { } director)
            director.InitialTime = Chance.Between(initialTimeRange.X, initialTimeRange.Y);
        return copy;
    }

    private void DestroyInstance(SceneObject? copy)
    {
        if (copy == null)
            return;

        copy.SetActive(false);
        m_Queues.Enqueue(copy);
    }

    private readonly record struct Instance(SceneObject? go, Renderer? renderer);
}
