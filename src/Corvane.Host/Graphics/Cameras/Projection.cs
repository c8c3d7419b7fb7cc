/*
 * Builds matrices for row vectors, so the leftmost factor applies first and translation sits in
 * the last row.
 */
using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>View and projection matrices. View space looks down -z, and clip z runs from -1 to 1.</summary>
public static class Projection
{
    /// <summary>
    /// The conjugate undoes a unit rotation, and the last factor flips z: from (0, 0, 2) unrotated,
    /// a point at z 5 gets view z -3.
    /// </summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        // At 90 degrees this is 1. The -1 below makes w the distance ahead, so near maps to -1 and
        // far to 1.
        float scale = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2 / (right - left), 0, 0, 0,
        0, 2 / (top - bottom), 0, 0,
        0, 0, 2 / (near - far), 0,
        (left + right) / (left - right), (bottom + top) / (bottom - top), (near + far) / (near - far), 1);
}
