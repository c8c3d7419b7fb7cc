/*
 * Holds three independent curves as one asset and evaluates each at the time it is given, without
 * clamping that time here.
 */
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>Three curves for scripts to read.</summary>
public sealed class TimeLineCurveAsset : SettingsAsset
{
    public Curve x = new();
    public Curve y = new();
    public Curve z = new();

    public float EvaluateX(float time) => x.ValueAt(time);

    public float EvaluateY(float time) => y.ValueAt(time);

    public float EvaluateZ(float time) => z.ValueAt(time);
}
