using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>How a particle changes as it ages, from 0 at birth to 1 at death. Unset curves change nothing.</summary>
public sealed class ParticleLifetime
{
    /// <summary>Multiplies the start colour.</summary>
    public Gradient? color;

    /// <summary>Multiplies the start size.</summary>
    public Curve? size;

    public Color ColorAt(float age) => color?.Evaluate(age) ?? Color.White;

    public float SizeAt(float age) => size is { KeyCount: > 0 } curve ? curve.Evaluate(age) : 1f;
}
