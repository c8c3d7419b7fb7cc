using System.Numerics;

namespace Corvane.Host.Animation;

/// <summary>Takes values from glTF's right-handed space into ours by mirroring x, so that a model still faces +z.</summary>
internal static class ModelSpace
{
    private static readonly Vector3 Mirror = new(-1, 1, 1);

    public static Vector3 Point(Vector3 point) => point * Mirror;

    public static Quaternion Rotation(Quaternion rotation) => new(rotation.X, -rotation.Y, -rotation.Z, rotation.W);

    public static Matrix4x4 Matrix(Matrix4x4 matrix) => Matrix4x4.CreateScale(Mirror) * matrix * Matrix4x4.CreateScale(Mirror);

    public static Vector4 Tangent(Vector4 tangent) => new(Point(tangent.AsVector3()), -tangent.W);

    /// <summary>In glTF, v runs down from the top of a picture.</summary>
    public static Vector2 Uv(Vector2 uv) => new(uv.X, 1 - uv.Y);
}
