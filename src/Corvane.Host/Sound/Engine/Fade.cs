namespace Corvane.Host.Sound;

/// <summary>The shape of a fade: the first ones rise early, the last ones late.</summary>
public enum FadeCurve
{
    VeryEarly = 0,
    Sine = 1,
    Early = 2,
    SlowMiddle = 3,
    Linear = 4,
    SlowEnds = 5,
    Late = 6,
    LateSine = 7,
    VeryLate = 8,

    /// <summary>Holds the level, and jumps at the end.</summary>
    Constant = 9,
}

/// <summary>A level on its way from one value to another.</summary>
internal record struct Fade(float From, float To, float Seconds, FadeCurve Curve)
{
    private float elapsed;

    public readonly bool IsDone => elapsed >= Seconds;

    public readonly float Level => IsDone ? To : float.Lerp(From, To, Shape(elapsed / Seconds));

    public void Advance(float seconds) => elapsed += seconds;

    private readonly float Shape(float t) => Curve switch
    {
        FadeCurve.VeryEarly => 1f - MathF.Pow(1f - t, 3f),
        FadeCurve.Sine => MathF.Sin(t * MathF.PI / 2f),
        FadeCurve.Early => 1f - MathF.Pow(1f - t, 1.41f),
        FadeCurve.SlowMiddle => MathF.Acos(1f - 2f * t) / MathF.PI,
        FadeCurve.SlowEnds => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        FadeCurve.Late => MathF.Pow(t, 1.41f),
        FadeCurve.LateSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        FadeCurve.VeryLate => t * t * t,
        FadeCurve.Constant => 0f,
        _ => t,
    };
}
