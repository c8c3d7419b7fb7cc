namespace Corvane.Host.Particles;

/// <summary>A start value chosen at random between two ends, written [min, max]; in code a number converts to it.</summary>
public record struct ParticleRange(float Min, float Max)
{
    public float Min = Min;
    public float Max = Max;

    public ParticleRange(float value) : this(value, value)
    {
    }

    public static implicit operator ParticleRange(float value) => new(value);

    public readonly float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
