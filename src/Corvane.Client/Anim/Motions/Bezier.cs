using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>One cubic Bézier curve in polynomial form. The coefficients are worked out again only after a point has moved.</summary>
public sealed class Bezier
{
    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 p3;

    private Vector3 b0;
    private Vector3 b1;
    private Vector3 b2;
    private Vector3 b3;
    private Vector3 a;
    private Vector3 b;
    private Vector3 c;

    public Bezier(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3) => (p0, p1, p2, p3) = (v0, v1, v2, v3);

    /// <summary>The point at a time; outside 0 to 1 the polynomial goes on.</summary>
    public Vector3 GetPointAtTime(float t)
    {
        CheckConstant();
        return ((a * t + b) * t + c) * t + p0;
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
        c = 3f * (p1 - p0);
        b = 3f * (p2 - p1) - c;
        a = p3 - p0 - c - b;
    }
}
