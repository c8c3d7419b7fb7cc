namespace Corvane.Host.Particles;

/// <summary>A number of particles all at once, at a time of the cycle.</summary>
public record struct ParticleBurst(float Time, int Count)
{
    public float Time = Time;
    public int Count = Count;
}

/// <summary>How many particles are born.</summary>
public sealed class ParticleEmission
{
    public bool enabled = true;

    /// <summary>Particles a second.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
}
