namespace Corvane.Host.Particles;

/// <summary>A ribbon behind each particle through the places it passed.</summary>
public sealed class ParticleTrails
{
    public bool enabled;

    /// <summary>Seconds of path that a ribbon shows.</summary>
    public float lifetime = 0.3f;

    /// <summary>The ribbon's width at the particle, as a share of the particle's size; it narrows to 0 at the tail.</summary>
    public float widthRatio = 0.5f;

    /// <summary>How far a particle moves before its ribbon takes another point.</summary>
    public float minVertexDistance = 0.05f;
}
