using System.Numerics;

namespace Corvane.Anim;

/// <summary>One sample of a weapon trail: where the object was, which way the ribbon spreads there, and when.</summary>
public sealed class TronTrailSection
{
    public Vector3 point;
    public Vector3 upDir;
    public float time;

    public TronTrailSection()
    {
    }

    public TronTrailSection(Vector3 p, float t) => (point, time) = (p, t);
}
