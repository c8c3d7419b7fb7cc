using System.Numerics;

namespace Corvane.Host.Maths;

/// <summary>Our conventions for matrices, which multiply row vectors: in <c>a * b</c>, <c>a</c> applies first.</summary>
public static class Matrices
{
    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var matrix = Matrix4x4.CreateFromQuaternion(rotation);
        matrix.X *= scale.X;
        matrix.Y *= scale.Y;
        matrix.Z *= scale.Z;
        matrix.Translation = position;
        return matrix;
    }

    /// <summary>The inverse, or the zero matrix when there is none.</summary>
    public static Matrix4x4 Inverted(this Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : default;

    public static Vector3 TransformPoint(this Matrix4x4 matrix, Vector3 point) => Vector3.Transform(point, matrix);

    public static Vector3 TransformVector(this Matrix4x4 matrix, Vector3 vector) => Vector3.TransformNormal(vector, matrix);

    /// <summary>Transforms a point through a projection, dividing by w.</summary>
    public static Vector3 ProjectPoint(this Matrix4x4 matrix, Vector3 point)
    {
        var projected = Vector4.Transform(point, matrix);
        return projected.W == 0f ? Vector3.Zero : projected.AsVector3() / projected.W;
    }
}
