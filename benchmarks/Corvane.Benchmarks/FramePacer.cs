using System.Diagnostics;

namespace Corvane.Benchmarks;

/// <summary>Holds frames to a fixed rate, as a display's refresh does: a frame that runs late waits for the next tick.</summary>
internal sealed class FramePacer(float frameSeconds)
{
    private static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(2);

    private readonly long interval = (long)(frameSeconds * Stopwatch.Frequency);
    private long next = Stopwatch.GetTimestamp();

    public void WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (now > next)
            next += (now - next + interval - 1) / interval * interval;

        // Sleeping wakes late by a scheduler's tick, so the last stretch is spun.
        var left = Stopwatch.GetElapsedTime(now, next);
        if (left > SpinMargin)
            Thread.Sleep(left - SpinMargin);
        while (Stopwatch.GetTimestamp() < next)
            Thread.SpinWait(1);

        next += interval;
    }
}
