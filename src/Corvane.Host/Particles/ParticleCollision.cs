using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>Bounces particles off planes: each transform's up axis is the side particles stay on.</summary>
public sealed class ParticleCollision
{
    public bool enabled;
    public List<Transform?> planes = [];

    /// <summary>The share of the speed into the plane that is kept, reversed.</summary>
    public float bounce = 1f;

    /// <summary>The share of the speed along the plane that is lost at each hit.</summary>
    public float dampen;

    /// <summary>The share of its whole life that a particle loses at each hit.</summary>
    public float lifetimeLoss;

    /// <summary>How far from a plane a particle's centre stays.</summary>
    public float radius = 0.01f;
}
