/*
 * Keeps the particles packed at the front of an array that grows as needed, with Count marking
 * where the living ones end. Move ages and moves them and RemoveDead drops those that other
 * modules have expired; both close the gaps in a single pass without changing the order. Bounds
 * and BuildQuads read the same particles for drawing, with sizes taken from the lifetime curves.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>The living particles in birth order. A death moves the later ones down, so the order holds.</summary>
internal sealed class ParticleStore
{
    private Particle[] particles = new Particle[16];

    public int Count { get; private set; }

    /// <summary>
    /// A view of the array itself, so writes reach the stored particles. Take it anew after Add,
    /// which may have moved them to a larger array.
    /// </summary>
    public Span<Particle> Live => particles.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Drops the particles whose lifetime has run out, keeping the order of the others.</summary>
    public void RemoveDead(List<Vector3>? deaths)
    {
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            // The write place never passes the read place, so no unread particle is overwritten:
            // if the second of A, B, C is dead, C moves to index 1 and Count becomes 2.
            if (particles[i].remainingLifetime > 0f)
                particles[alive++] = particles[i];
            else
                deaths?.Add(particles[i].position);
        }

        Count = alive;
    }

    public void Add(in Particle particle)
    {
        if (Count == particles.Length)
            Array.Resize(ref particles, Count * 2);
        particles[Count++] = particle;
    }

    public int CopyTo(Particle[] buffer)
    {
        int copied = Math.Min(Count, buffer.Length);
        particles.AsSpan(0, copied).CopyTo(buffer);
        return copied;
    }

    public void CopyFrom(ReadOnlySpan<Particle> source)
    {
        Clear();
        foreach (ref readonly var particle in source)
        {
            if (particle.remainingLifetime > 0f)
                Add(particle);
        }
    }

    public void Move(float seconds, Vector3 gravity, float drag, List<Vector3>? deaths)
    {
        // Held at 0 so that strong drag stops a particle instead of reversing it: a drag of 3 over
        // 0.1 seconds keeps 0.7 of the velocity, and a drag of 10 or more keeps none.
        float kept = Scalars.Clamp01(1f - drag * seconds);
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var particle = ref particles[i];
            particle.remainingLifetime -= seconds;
            if (particle.remainingLifetime <= 0f)
            {
                // The death is placed where the last step left the particle, as it is not moved
                // any more.
                deaths?.Add(particle.position);
                continue;
            }

            // The velocity changes first and the position then uses the new one, so gravity
            // already acts on the place in this step.
            particle.velocity = (particle.velocity + gravity * seconds) * kept;
            particle.position += particle.velocity * seconds;
            particle.rotation3D.Z += particle.angularVelocity * seconds;
            particles[alive++] = particle;
        }

        Count = alive;
    }

    public Bounds Bounds(ParticleLifetime overLifetime)
    {
        // Without particles the extremes below would stay inverted, with min above max.
        if (Count == 0)
            return default;

        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        float largest = 0f;
        foreach (ref readonly var particle in particles.AsSpan(0, Count))
        {
            (min, max) = (Vector3.Min(min, particle.position), Vector3.Max(max, particle.position));
            largest = MathF.Max(largest, MathF.Abs(particle.startSize * overLifetime.SizeAt(particle.Age)));
        }

        // A whole size is added on each side: a turned quad of size 1 reaches about 0.71 from its
        // centre, so it fits at any angle.
        return Maths.Bounds.FromCorners(min - new Vector3(largest), max + new Vector3(largest));
    }

    public void BuildQuads(MeshArrays arrays, Vector3 right, Vector3 up, ParticleLifetime overLifetime)
    {
        arrays.Clear();
        foreach (ref readonly var particle in particles.AsSpan(0, Count))
        {
            float age = particle.Age;
            float half = particle.startSize * overLifetime.SizeAt(age) * 0.5f;
            // The quad turns about the axis at right angles to its own plane, so it stays flat to
            // the view.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Cross(right, up).Normalized(), particle.rotation3D.Z * Scalars.DegreesToRadians);
            var across = Vector3.Transform(right, turn) * half;
            var along = Vector3.Transform(up, turn) * half;
            Color32 color = (Color)particle.startColor * overLifetime.ColorAt(age);
            var centre = particle.position;
            arrays.AddQuad(centre - across - along, centre - across + along, centre + across + along, centre + across - along, color);
        }
    }
}
