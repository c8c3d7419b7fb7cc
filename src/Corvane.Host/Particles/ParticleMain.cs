using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted.</summary>
    World,
}

/// <summary>The system's length and the values each particle starts with.</summary>
public sealed class ParticleMain
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;
    public bool loop = true;

    /// <summary>A looping system that starts playing starts as if it had run one cycle already.</summary>
    public bool prewarm;
    public bool playOnAwake = true;
    public float simulationSpeed = 1f;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public int maxParticles = 1000;

    public ParticleRange startLifetime = new(5f);
    public ParticleRange startSpeed = new(5f);
    public ParticleRange startSize = new(1f);

    /// <summary>Degrees about the view axis.</summary>
    public ParticleRange startRotation = new(0f);
    public Color startColor = Color.White;

    /// <summary>Degrees a second about the view axis.</summary>
    public ParticleRange rotationSpeed = new(0f);

    /// <summary>Times the world's gravity.</summary>
    public float gravityModifier;

    /// <summary>A share of the velocity lost each second.</summary>
    public float drag;

    public Vector3 Gravity => new(0f, -9.81f * gravityModifier, 0f);
}
