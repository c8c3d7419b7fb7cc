/*
 * Lights the first particles of a system with a pool of Light copies. Place grows the pool when
 * more are wanted, switches the surplus off rather than destroying it, and copies the template's
 * values to those in use. Hide switches the whole pool off until Place runs again.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>The copies of the lights module's light, kept under the system's object and reused frame after frame.</summary>
internal sealed class ParticleLightRig
{
    private readonly List<Light> copies = [];

    public void Place(ParticleSystem system, ReadOnlySpan<Particle> particles)
    {
        var lights = system.lights;
        // With 50 particles and a ratio of 0.25, 12.5 rounds up to 13, which the default limit of
        // 20 allows. The ratio is held to 1, so there are never more lights than particles to
        // index below.
        int wanted = lights.enabled && lights.light.Exists()
            ? Math.Min(Math.Max(lights.maxLights, 0), (int)MathF.Ceiling(particles.Length * Scalars.Clamp01(lights.ratio)))
            : 0;
        // Copies can be destroyed from outside, so the dead ones leave before the pool is counted.
        copies.RemoveAll(static copy => !copy.Exists());
        while (copies.Count < wanted)
            copies.Add(NewCopy(system, lights.light!));

        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            copy.SceneObject.SetActive(i < wanted);
            if (i < wanted)
                Light(copy, lights, system, particles[i]);
        }
    }

    public void Hide()
    {
        foreach (var copy in copies)
        {
            if (copy.Exists())
                copy.SceneObject.SetActive(false);
        }
    }

    private static Light NewCopy(ParticleSystem system, Light template)
    {
        var copy = new SceneObject("Particle light", system.Transform).AddComponent<Light>();
        // The kind is set once here; Light sets colour, intensity and range at each Place.
        copy.Kind = template.Kind;
        return copy;
    }

    private static void Light(Light copy, ParticleLights lights, ParticleSystem system, in Particle particle)
    {
        var template = lights.light!;
        copy.Transform.Position = system.ToWorld(particle.position);
        copy.Color = lights.useParticleColor ? template.Color * (Color)particle.GetCurrentColor(system) : template.Color;
        copy.Intensity = template.Intensity;
        copy.Range = lights.sizeAffectsRange ? template.Range * particle.GetCurrentSize3D(system).X : template.Range;
    }
}
