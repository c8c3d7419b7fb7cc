namespace Corvane.Host.Tweening;

/// <summary>Runs tweens on one time line. Give a tween its delay before adding it. An empty sequence ends at its first step.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> parts = [];

    internal TweenSequence() : base(null, 0f) => Eased(Easing.Linear);

    /// <summary>Adds a tween that starts when everything added so far has ended.</summary>
    public TweenSequence Then(Tween tween) => At(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public TweenSequence Alongside(Tween tween) => At(parts.Count == 0 ? 0f : parts[^1].Start, tween);

    public TweenSequence At(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsInSequence || (tween is TweenSequence other && other.Holds(this)))
            throw new ArgumentException("A tween can be in one sequence only, and a sequence cannot hold itself.", nameof(tween));

        float start = Seconds(time, nameof(time));
        tween.IsInSequence = true;
        parts.Add((start, tween));
        Duration = MathF.Max(Duration, start + tween.Delay + tween.Duration);
        return this;
    }

    public override void Stop()
    {
        base.Stop();
        foreach (var (_, tween) in parts)
            tween.Stop();
    }

    private protected override void Show(float progress)
    {
        // Rounding must not leave the last tween a hair short of its end.
        float time = progress == 1f ? float.PositiveInfinity : Easing.Apply(progress) * Duration;
        for (int i = 0; i < parts.Count; i++)
            parts[i].Tween.MoveTo(time - parts[i].Start);
    }

    private bool Holds(TweenSequence sequence) =>
        this == sequence || parts.Exists(part => part.Tween is TweenSequence inner && inner.Holds(sequence));
}
