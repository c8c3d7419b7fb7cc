/*
 * Checks that frame phases are timed only while the switch is on, and that timing adds no
 * allocations, using a component that makes the late phase last a known minimum.
 */
using System.Diagnostics;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Scenes;

public class FrameTimingsTests : HeadlessApp
{
    private static readonly TimeSpan Spin = TimeSpan.FromMilliseconds(1);

    [Fact]
    public void Frames_are_timed_by_phase_only_while_switched_on_and_without_allocating()
    {
        Spawn<SlowLateHook>();
        // Runs the component's first frame outside the measurement, so that start-up work is not
        // counted.
        RunFrame();
        FrameTimings.Clear();
        long allocated;
        FrameTimings.IsOn = true;
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames(3);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            FrameTimings.IsOn = false;
        }

        // This frame runs with timing off, so the count must stay at 3.
        RunFrame();
        Assert.Equal(0, allocated);
        Assert.Equal(3, FrameTimings.Frames);
        Assert.InRange(FrameTimings.Average(TimedPhase.LateFrameHooks), Spin, TimeSpan.MaxValue);
        FrameTimings.Clear();
        Assert.Equal(TimeSpan.Zero, FrameTimings.Average(TimedPhase.LateFrameHooks));
    }

    private sealed class SlowLateHook : Component
    {
        protected override void EveryLateFrame()
        {
            long start = Stopwatch.GetTimestamp();
            // Busy waiting keeps the phase at 1 millisecond or longer without allocating.
            while (Stopwatch.GetElapsedTime(start) < Spin)
                Thread.SpinWait(10);
        }
    }
}
