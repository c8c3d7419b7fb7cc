/*
 * Collects what happens to particles during one step and carries out the two modules that act on
 * them after they have moved. Collide and Trigger change the particles in place but only lower
 * lifetimes, so the caller has to remove the expired ones afterwards. The owning system adds
 * births and deaths, reads the lists through Of and clears them when the step ends.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>
/// The places, in simulation space, where particles were born, died or hit a plane during one step; the sub-emitters emit there
/// once the step is over.
/// </summary>
internal sealed class ParticleEvents
{
    /// <summary>
    /// Compared with a squared distance, so a point may lie up to 0.0001 units from the collider
    /// and still count as inside.
    /// </summary>
    private const float InsideSlack = 1e-8f;

    public readonly List<Vector3> Births = [];
    public readonly List<Vector3> Deaths = [];
    public readonly List<Vector3> Hits = [];

    public bool IsEmpty => Births.Count == 0 && Deaths.Count == 0 && Hits.Count == 0;

    public void Clear()
    {
        Births.Clear();
        Deaths.Clear();
        Hits.Clear();
    }

    public List<Vector3> Of(ParticleSubEmitterType type) => type switch
    {
        ParticleSubEmitterType.Birth => Births,
        ParticleSubEmitterType.Death => Deaths,
        _ => Hits,
    };

    /// <summary>Bounces the particles off each plane they have gone through, in the system's simulation space.</summary>
    public void Collide(Span<Particle> particles, ParticleCollision collision, Func<Vector3, Vector3> toWorld, Func<Vector3, Vector3> toSimulation, Func<Vector3, Vector3> directionToSimulation)
    {
        foreach (var plane in collision.planes)
        {
            if (plane == null || plane.IsDestroyed)
                continue;

            var normal = plane.Up.Normalized();
            var origin = plane.Position;
            for (int i = 0; i < particles.Length; i++)
            {
                ref var particle = ref particles[i];
                var world = toWorld(particle.position);
                // Negative once the centre is nearer to the plane than the radius, or behind it.
                float depth = Vector3.Dot(world - origin, normal) - collision.radius;
                var simulationNormal = directionToSimulation(normal);
                float into = Vector3.Dot(particle.velocity, simulationNormal);
                // A particle that already moves away is left alone, so a bounce is not turned back
                // while it is still too close.
                if (depth >= 0f || into >= 0f)
                    continue;

                var along = particle.velocity - simulationNormal * into;
                // With the normal (0, 1, 0), velocity (3, -4, 0), bounce 0.5 and dampen 0.1, into
                // is -4 and along is (3, 0, 0), which gives (2.7, 2, 0).
                particle.velocity = along * (1f - collision.dampen) - simulationNormal * (into * collision.bounce);
                particle.position = toSimulation(world - normal * depth);
                particle.remainingLifetime -= particle.startLifetime * collision.lifetimeLoss;
                Hits.Add(particle.position);
            }
        }
    }

    /// <summary>Applies the trigger's actions to the particles inside its colliders, by their world places.</summary>
    public static void Trigger(Span<Particle> particles, ParticleTrigger trigger, Func<Vector3, Vector3> toWorld)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref var particle = ref particles[i];
            bool inside = IsInside(trigger, toWorld(particle.position));
            // The flag still holds the previous step's answer here, so enter applies on the first
            // step inside and inside on the following ones. It must be overwritten only after this
            // choice.
            var action = inside ? (particle.isInsideTrigger ? trigger.inside : trigger.enter) : ParticleTriggerAction.Ignore;
            particle.isInsideTrigger = inside;
            if (action == ParticleTriggerAction.Kill)
                particle.remainingLifetime = 0f;
        }
    }

    private static bool IsInside(ParticleTrigger trigger, Vector3 world)
    {
        foreach (var collider in trigger.colliders)
        {
            if (collider is { IsDestroyed: false, IsActiveAndEnabled: true } && Vector3.DistanceSquared(collider.ClosestPoint(world), world) < InsideSlack)
                return true;
        }

        return false;
    }
}
