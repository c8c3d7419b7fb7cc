using System.Numerics;

namespace Corvane.Host.Maths;

/// <summary>
/// Our conventions for rotations. Euler angles are degrees, applied z, x, y, and read back in [0, 360).
/// In the product <c>a * b</c> of two quaternions, <c>b</c> applies first.
/// </summary>
public static class Rotations
{
    private const float SameRotationDot = 1f - 1e-6f;

    public static Quaternion FromEuler(float x, float y, float z) => Quaternion.CreateFromYawPitchRoll(
        y * Scalars.DegreesToRadians, x * Scalars.DegreesToRadians, z * Scalars.DegreesToRadians);

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var unit = rotation.Normalized();
        double x = unit.X, y = unit.Y, z = unit.Z, w = unit.W;
        double sinPitch = 2 * (w * x - y * z);

        // Looking straight up or down, yaw and roll turn about the same axis: all of it is reported as yaw.
        if (Math.Abs(sinPitch) > 0.9999995)
            return WrapAngles(new Vector3(Math.Sign(sinPitch) * 90f, Degrees(2 * Math.Atan2(y, w)), 0f));

        return WrapAngles(new Vector3(
            Degrees(Math.Asin(sinPitch)),
            Degrees(Math.Atan2(2 * (w * y + x * z), 1 - 2 * (x * x + y * y))),
            Degrees(Math.Atan2(2 * (w * z + x * y), 1 - 2 * (x * x + z * z)))));
    }

    public static Vector3 WrapAngles(Vector3 degrees) => new(WrapAngle(degrees.X), WrapAngle(degrees.Y), WrapAngle(degrees.Z));

    public static Quaternion Around(Vector3 axis, float degrees) => axis.Normalized() is var unit && unit != Vector3.Zero
        ? Quaternion.CreateFromAxisAngle(unit, degrees * Scalars.DegreesToRadians)
        : Quaternion.Identity;

    public static Quaternion Look(Vector3 forward) => Look(forward, Vectors.Up);

    /// <summary>Turns +z to <paramref name="forward"/>. No direction gives no rotation; one along up takes the shortest arc.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized();
        var x = Vector3.Cross(up.Normalized(), z).Normalized();
        if (x == Vector3.Zero)
            return Between(Vectors.Forward, z);

        var y = Vector3.Cross(z, x);
        var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(axes).Normalized();
    }

    /// <summary>The shortest arc from one direction to another.</summary>
    public static Quaternion Between(Vector3 from, Vector3 to)
    {
        from = from.Normalized();
        to = to.Normalized();
        float cosine = Vector3.Dot(from, to);
        if (cosine > -SameRotationDot)
            return new Quaternion(Vector3.Cross(from, to), 1f + cosine).Normalized();

        var sideways = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vectors.Right : Vectors.Forward);
        return Around(sideways, 180f);
    }

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    public static Quaternion Inverted(this Quaternion rotation) => Quaternion.Conjugate(rotation);

    public static Quaternion Normalized(this Quaternion rotation) =>
        rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;

    public static bool NearlyEquals(this Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > SameRotationDot;

    /// <summary>A normalised linear blend along the shortest arc.</summary>
    public static Quaternion Blend(Quaternion from, Quaternion to, float factor) =>
        Quaternion.Lerp(from.Normalized(), to.Normalized(), Scalars.Clamp01(factor));

    /// <summary>A blend at constant angular speed along the shortest arc.</summary>
    public static Quaternion BlendSpherically(Quaternion from, Quaternion to, float factor) =>
        Quaternion.Slerp(from.Normalized(), to.Normalized(), Scalars.Clamp01(factor));

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        a.NearlyEquals(b) ? 0f : Degrees(2 * Math.Acos(Math.Abs(Quaternion.Dot(a, b))));

    // Rounding noise just below zero must read as 0, not as 359.9999.
    private static float WrapAngle(float degrees) => degrees is < 0f and > -1e-4f ? 0f : Scalars.Wrap(degrees, Scalars.FullTurn);

    private static float Degrees(double radians) => (float)(radians * 180 / Math.PI);
}
