using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>One particle, in the system's simulation space. Its lifetime counts down to 0.</summary>
public record struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Degrees about x, y and z; a billboard turns by z.</summary>
    public Vector3 rotation3D;

    /// <summary>Degrees a second about z.</summary>
    public float angularVelocity;

    public float remainingLifetime;
    public float startLifetime;
    public float startSize;
    public Color32 startColor;

    /// <summary>Tells particles apart for as long as they live, whatever their place in the list.</summary>
    internal uint id;
    internal bool isInsideTrigger;

    /// <summary>How far through its life it is, from 0 to 1.</summary>
    public readonly float Age => startLifetime > 0f ? Scalars.Clamp01(1f - remainingLifetime / startLifetime) : 1f;

    /// <summary>The size as the system draws it now, after its size over lifetime.</summary>
    public readonly Vector3 GetCurrentSize3D(ParticleSystem system) => new(startSize * system.overLifetime.SizeAt(Age));

    /// <summary>The colour as the system draws it now, after its colour over lifetime.</summary>
    public readonly Color32 GetCurrentColor(ParticleSystem system) => (Color)startColor * system.overLifetime.ColorAt(Age);
}
