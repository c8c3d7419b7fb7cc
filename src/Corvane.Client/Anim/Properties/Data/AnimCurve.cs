using Corvane.Host.Maths;

namespace Corvane.Anim;

public class AnimCurve : AnimBase, IAnim<float>
{
    /// <summary>The time of the curve's last key. It is stored with the curve, and later times read as this one.</summary>
    public float maxTime;

    public Curve? curve;

    /// <summary>Whether the value is added to the property's default instead of replacing it.</summary>
    public bool relativeAnim;

    public static float GetMaxTime(Curve? curve) => curve?.EndTime ?? 0f;

    public virtual void SetMaxTime() => maxTime = GetMaxTime(curve);

    public virtual bool TryGetValue(float time, out float value)
    {
        value = curve.ValueAt(MathF.Min(maxTime, time));
        return curve is { KeyCount: > 0 };
    }
}
