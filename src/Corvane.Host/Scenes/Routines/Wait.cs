namespace Corvane.Host.Scenes;

/// <summary>Something that finishes by itself, such as a request or a load. A routine that yields it waits until it has.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

internal enum ResumePoint
{
    Frame,
    FixedStep,
    EndOfFrame,
}

/// <summary>
/// What a routine yields to wait. It may also yield null (the next frame), an <see cref="IWaitable"/>, another
/// <see cref="Routine"/>, or any enumerator, which then runs as part of it. One wait can be yielded any number of times.
/// </summary>
public sealed class Wait
{
    private Wait()
    {
    }

    /// <summary>After the cameras have drawn.</summary>
    public static Wait EndOfFrame { get; } = new() { Point = ResumePoint.EndOfFrame };

    public static Wait FixedStep { get; } = new() { Point = ResumePoint.FixedStep };

    internal ResumePoint Point { get; private init; }

    internal float Duration { get; private init; }

    internal bool Unscaled { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    /// <summary>Scaled seconds, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    /// <summary>Seconds that ignore the time scale, and at least until the next frame.</summary>
    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, Unscaled = true };

    /// <summary>Asks once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };
}
