using Corvane.Host.Particles;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Binds the particle system of its object, for authored calls to reach.</summary>
public sealed class ParticleSystemSimulate : Component
{
    public ParticleSystem? particle;
    public int simulateCount = 5;

    protected override void WhenCreated()
    {
        if (!particle.Exists())
            particle = GetComponent<ParticleSystem>();
    }
}
