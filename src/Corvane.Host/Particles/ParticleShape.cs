using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

public enum ParticleShapeKind
{
    /// <summary>From the centre, in every direction.</summary>
    Point,

    /// <summary>From inside a ball, outwards.</summary>
    Sphere,

    /// <summary>From a disc in x and y, along z and spread by the angle.</summary>
    Cone,

    /// <summary>From a ring in x and y, outwards in that plane.</summary>
    Circle,
}

/// <summary>Where particles are born and which way they leave, in the system's own space.</summary>
public sealed class ParticleShape
{
    public ParticleShapeKind shape = ParticleShapeKind.Cone;
    public float radius = 1f;

    /// <summary>Degrees from the cone's axis at its rim.</summary>
    public float angle = 25f;

    public (Vector3 Position, Vector3 Direction) Pick(Random random) => shape switch
    {
        ParticleShapeKind.Sphere => InBall(random),
        ParticleShapeKind.Cone => InCone(random),
        ParticleShapeKind.Circle => OnRing(random),
        _ => (Vector3.Zero, RandomDirection(random)),
    };

    private (Vector3, Vector3) InBall(Random random)
    {
        var direction = RandomDirection(random);
        return (direction * radius * MathF.Cbrt(random.NextSingle()), direction);
    }

    private (Vector3, Vector3) InCone(Random random)
    {
        var (onDisc, outward) = OnDisc(random, MathF.Sqrt(random.NextSingle()));
        float spread = MathF.Tan(Scalars.Clamp(angle, 0f, 89f) * Scalars.DegreesToRadians);
        return (onDisc * radius, (Vectors.Forward + outward * spread * onDisc.Length()).Normalized());
    }

    private (Vector3, Vector3) OnRing(Random random)
    {
        var (onRing, outward) = OnDisc(random, 1f);
        return (onRing * radius, outward);
    }

    private static (Vector3 Point, Vector3 Outward) OnDisc(Random random, float distance)
    {
        float turn = random.NextSingle() * MathF.Tau;
        var outward = new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f);
        return (outward * distance, outward);
    }

    private static Vector3 RandomDirection(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float turn = random.NextSingle() * MathF.Tau;
        float across = MathF.Sqrt(1f - z * z);
        return new Vector3(across * MathF.Cos(turn), across * MathF.Sin(turn), z);
    }
}
