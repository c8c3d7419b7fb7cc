using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Corvane.Host.Scenes;

/// <summary>The stretches of a frame that <see cref="FrameTimings"/> tells apart, in the order in which they run.</summary>
public enum TimedPhase
{
    /// <summary>Posted work, input, finished loads and start hooks.</summary>
    Input,

    /// <summary>Every fixed step that the frame owes, with its hooks, services and routines.</summary>
    FixedSteps,

    /// <summary><c>EveryFrame</c>, timed calls and the frame's routines.</summary>
    FrameHooks,

    Animation,

    LateFrameHooks,

    Effects,

    Canvas,

    Cameras,

    /// <summary>End-of-frame routines and deferred destruction.</summary>
    EndOfFrame,
}

/// <summary>
/// Adds up the processor time of each phase of the frames that run while it is switched on. It allocates nothing, and
/// switched off it costs a test of one flag for each phase.
/// </summary>
public static class FrameTimings
{
    private static readonly long[] Ticks = new long[Enum.GetValues<TimedPhase>().Length];
    private static long phaseStart;

    /// <summary>Switch it between frames: a frame that it joins halfway is timed wrongly.</summary>
    public static bool IsOn { get; set; }

    /// <summary>The frames that have ended while it was on, since the last <see cref="Clear"/>.</summary>
    public static int Frames { get; private set; }

    /// <summary>The mean time of the phase in one of those frames.</summary>
    public static TimeSpan Average(TimedPhase phase) =>
        Frames == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(Ticks[(int)phase] / (double)Stopwatch.Frequency / Frames);

    public static void Clear()
    {
        Array.Clear(Ticks);
        Frames = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void BeginFrame()
    {
        if (IsOn)
            phaseStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase that is running, and so begins the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void End(TimedPhase phase)
    {
        if (IsOn)
            Record(phase);
    }

    private static void Record(TimedPhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        Ticks[(int)phase] += now - phaseStart;
        phaseStart = now;
        if (phase == TimedPhase.EndOfFrame)
            Frames++;
    }
}
