/*
 * Supplies directions, approximate equality, blends, steps and angles for the vectors of
 * System.Numerics. The blends pass their factor through Scalars.Clamp01, so a factor outside 0 to
 * 1 stops at the nearer end. Nothing here keeps state.
 */
using System.Numerics;

namespace Corvane.Host.Maths;

/// <summary>Our conventions for vectors. The world is left-handed: x right, y up, z forward.</summary>
public static class Vectors
{
    private const float ShortestLength = 1e-5f;
    /// <summary>
    /// Compared with squared distances, which saves a square root. It amounts to vectors less than
    /// about 0.00001 apart.
    /// </summary>
    private const float EqualDistanceSquared = 9.99999944e-11f;

    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Forward => Vector3.UnitZ;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 vector) =>
        vector.Length() is var length and > ShortestLength ? vector / length : Vector3.Zero;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 vector) =>
        vector.Length() is var length and > ShortestLength ? vector / length : Vector2.Zero;

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 WithZ(this Vector2 vector, float z = 0f) => new(vector, z);

    public static bool NearlyEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualDistanceSquared;

    public static bool NearlyEquals(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < EqualDistanceSquared;

    public static Vector2 Blend(Vector2 from, Vector2 to, float factor) => from + (to - from) * Scalars.Clamp01(factor);

    public static Vector3 Blend(Vector3 from, Vector3 to, float factor) => from + (to - from) * Scalars.Clamp01(factor);

    public static Vector4 Blend(Vector4 from, Vector4 to, float factor) => from + (to - from) * Scalars.Clamp01(factor);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        float distance = Vector3.Distance(from, to);
        // The step test misses equal points when maxStep is negative, and they would then divide
        // by zero. Along one axis from 0 to 10, a step of 3 gives 3, and a step of 12 gives
        // exactly 10.
        return distance == 0f || distance <= maxStep ? to : from + (to - from) / distance * maxStep;
    }

    /// <summary>The unsigned angle in degrees; 0 when either vector has no direction.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
            return 0f;
        // Rounding can put the cosine of parallel vectors just above 1, where Acos gives NaN,
        // hence the clamp.
        return MathF.Acos(Scalars.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Scalars.RadiansToDegrees;
    }

    /// <inheritdoc cref="Angle(Vector3, Vector3)"/>
    public static float Angle(Vector2 a, Vector2 b) => Angle(a.WithZ(), b.WithZ());
}
