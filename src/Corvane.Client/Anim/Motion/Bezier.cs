using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>
/// One cubic curve in polynomial form. The control points may move every frame; the coefficients are worked out again only
/// after one has.
/// </summary>
public sealed class Bezier
{
    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 p3;
    public Vector3 b0;
    public Vector3 b1;
    public Vector3 b2;
    public Vector3 b3;
    public float ax;
    public float ay;
    public float az;
    public float bx;
    public float by;
    public float bz;
    public float cx;
    public float cy;
    public float cz;

    public Bezier(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        b0 = b1 = b2 = b3 = Vector3.Zero;
        p0 = v0;
        p1 = v1;
        p2 = v2;
        p3 = v3;
    }

    /// <summary>The point at t, which is not clamped: beyond 0 and 1 the polynomial goes on.</summary>
    public Vector3 GetPointAtTime(float t)
    {
        CheckConstant();
        float t2 = t * t;
        float t3 = t2 * t;
        return new Vector3(
            ax * t3 + bx * t2 + cx * t + p0.X,
            ay * t3 + by * t2 + cy * t + p0.Y,
            az * t3 + bz * t2 + cz * t + p0.Z);
    }

    private void CheckConstant()
    {
        if (p0.NearlyEquals(b0) && p1.NearlyEquals(b1) && p2.NearlyEquals(b2) && p3.NearlyEquals(b3))
            return;

        SetConstant();
        (b0, b1, b2, b3) = (p0, p1, p2, p3);
    }

    private void SetConstant()
    {
        var c = 3 * (p1 - p0);
        var b = 3 * (p2 - p1) - c;
        var a = p3 - p0 - c - b;
        (cx, cy, cz) = (c.X, c.Y, c.Z);
        (bx, by, bz) = (b.X, b.Y, b.Z);
        (ax, ay, az) = (a.X, a.Y, a.Z);
    }
}
