using Corvane.Host.Maths;

namespace Corvane.Host.Tweening;

/// <summary>How a tween paces itself. "In" starts gently, "Out" ends gently.</summary>
public enum Easing
{
    Linear,
    SineIn,
    SineOut,
    SineInOut,
    QuadraticIn,
    QuadraticOut,
    QuadraticInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    OvershootIn,
    OvershootOut,
    OvershootInOut,
}

public static class Easings
{
    public const Easing Default = Easing.QuadraticOut;

    /// <summary>Makes the overshooting kinds pass their goal by a tenth of the way.</summary>
    private const float Overshoot = 1.70158f;

    /// <summary>The share of the way covered after a share of the time: exactly 0 at 0 and 1 at 1.</summary>
    public static float Apply(this Easing easing, float time)
    {
        time = Scalars.Clamp01(time);
        if (time is 0f or 1f)
            return time;

        return easing switch
        {
            Easing.SineIn or Easing.QuadraticIn or Easing.CubicIn or Easing.OvershootIn => Rise(easing, time),
            Easing.SineOut or Easing.QuadraticOut or Easing.CubicOut or Easing.OvershootOut => 1f - Rise(easing, 1f - time),
            _ => time < 0.5f ? Rise(easing, 2f * time) / 2f : 1f - Rise(easing, 2f - 2f * time) / 2f,
        };
    }

    private static float Rise(Easing easing, float time) => easing switch
    {
        >= Easing.OvershootIn => time * time * ((Overshoot + 1f) * time - Overshoot),
        >= Easing.CubicIn => time * time * time,
        >= Easing.QuadraticIn => time * time,
        >= Easing.SineIn => 1f - MathF.Cos(time * MathF.PI / 2f),
        _ => time,
    };
}
