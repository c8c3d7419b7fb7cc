using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Tweening;

/// <summary>
/// A change over time, made by <see cref="Tweens"/>. It runs from the next step on, so it can be set up in a chain first,
/// and it reads its starting value when its delay is over. It stops silently when its target is destroyed.
/// </summary>
public abstract class Tween
{
    private float elapsed;
    private Action? updated;
    private Action? done;

    private protected Tween(HostObject? target, float duration)
    {
        Target = target;
        Duration = Seconds(duration, nameof(duration));
        IsManual = TweenRunner.StartsManual;
        Id = TweenRunner.Add(this);
    }

    /// <summary>Unique and above 0, so 0 can stand for "no tween".</summary>
    public int Id { get; }

    public HostObject? Target { get; }

    public string? Tag { get; private set; }

    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Easing Easing { get; private set; } = Easings.Default;

    /// <summary>True from creation, through the delay, until the tween has finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal bool IsManual { get; }

    /// <summary>Set when a sequence keeps this tween's time instead of the runner.</summary>
    internal bool IsInSequence { get; set; }

    public Tween After(float delay)
    {
        Delay = Seconds(delay, nameof(delay));
        return this;
    }

    public Tween Eased(Easing easing)
    {
        Easing = easing;
        return this;
    }

    /// <summary>Any number of tweens may share a tag, to be asked for and stopped together.</summary>
    public Tween Tagged(string? tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>Calls back after every step that wrote a value, the last one included.</summary>
    public Tween WhenUpdated(Action? callback)
    {
        updated += callback;
        return this;
    }

    /// <summary>Calls back when the end is reached; not when the tween is stopped.</summary>
    public Tween WhenDone(Action? callback)
    {
        done += callback;
        return this;
    }

    /// <summary>Ends the tween and leaves the value where it is.</summary>
    public virtual void Stop() => IsRunning = false;

    /// <summary>Jumps to the end, with its callbacks.</summary>
    public void Finish() => MoveTo(float.PositiveInfinity);

    internal void Advance(float seconds) => MoveTo(elapsed + seconds);

    internal void MoveTo(float time)
    {
        if (Target is { IsDestroyed: true })
            Stop();
        elapsed = time;
        if (!IsRunning || time < Delay)
            return;

        bool ends = time >= Delay + Duration;
        TryShow(ends ? 1f : (time - Delay) / Duration);
        if (!IsRunning)
            return;

        IsRunning = !ends;
        Guarded.Raise(updated);
        if (ends)
            Guarded.Raise(done);
    }

    /// <param name="progress">The share of the duration that has passed, not yet eased.</param>
    private protected abstract void Show(float progress);

    private protected static float Seconds(float value, string name) => float.IsFinite(value)
        ? MathF.Max(value, 0f)
        : throw new ArgumentOutOfRangeException(name, $"A tween's {name} must be a finite number of seconds.");

    private void TryShow(float progress)
    {
        try
        {
            Show(progress);
        }
        catch (Exception exception)
        {
            // It would fail in the same way in every frame.
            Stop();
            HostLog.Exception(exception);
        }
    }
}
