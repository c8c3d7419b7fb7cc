/*
 * Maps the curve's value to an on-off state, ignoring the relative flag.
 */
namespace Corvane.Anim;

/// <summary>Keeps the target active while the curve is at 1.</summary>
public sealed class AnimActionCurveObjActive(AnimCurve? anim) : AnimActionCurveBase(anim)
{
    /// <summary>
    /// Leaves room for rounding: a sampled 0.9995 still counts as 1.
    /// </summary>
    private const double ActiveAbove = 0.999;

    private bool m_default;

    protected override void Apply(float value, bool relative) => obj!.SetActive(value > ActiveAbove);

    protected override bool TrySetDefaultFromCurrent()
    {
        m_default = obj!.ActiveSelf;
        return true;
    }

    protected override void TrySetCurrentFromDefault() => obj!.SetActive(m_default);
}
