using Corvane.Host.Graphics;

namespace Corvane.Host.Particles;

/// <summary>Puts copies of a light on a share of the particles, the oldest first.</summary>
public sealed class ParticleLights
{
    public bool enabled;
    public Light? light;

    /// <summary>From 0 to 1: the share of the particles that carry a light.</summary>
    public float ratio = 1f;
    public int maxLights = 20;
    public bool useParticleColor = true;

    /// <summary>Multiplies the light's range by the particle's size.</summary>
    public bool sizeAffectsRange = true;
}
