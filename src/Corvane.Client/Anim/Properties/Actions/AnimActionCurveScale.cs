using System.Numerics;

namespace Corvane.Anim;

/// <summary>Drives all three axes of the scale with one value.</summary>
public sealed class AnimActionCurveScale(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Scale, X)
{
    protected override void SetAnim(float value, bool AddDefault = false) =>
        Write(new Vector3(value) + (AddDefault ? m_default : Vector3.Zero));

    protected override void TrySetCurrentFromDefault() => Write(m_default);
}
