/*
 * Compares a frame over 10,000 components with a plain loop that makes one virtual call on each.
 * Both sides add or subtract one per component, so their ratio shows what the frame loop adds. It
 * may be at most 3: a frame of 60 µs against a loop of 20 µs just passes.
 */
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>What the frame loop adds to the components' own work.</summary>
public sealed class FrameDispatch : Benchmark
{
    private const int ComponentCount = 10_000;

    public override string Name => "frame-dispatch";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var components = new Counter[ComponentCount];
        // Alternates two types, so the loop's call site keeps meeting both targets and the runtime
        // cannot settle on one and inline it.
        for (int i = 0; i < components.Length; i++)
            components[i] = i % 2 == 0 ? HeadlessApp.Spawn<UpCounter>() : HeadlessApp.Spawn<DownCounter>();

        double[] times = Measure.Compare(() => app.RunFrame(), () =>
        {
            foreach (var component in components)
                component.Count();
        });

        yield return Figure.Note("a frame of 10,000 components", times[0] / 1000, "us");
        yield return Figure.AtMost("against a plain loop of virtual calls", times[0] / times[1], 3, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
    }

    private abstract class Counter : Component
    {
        /// <summary>
        /// Changed by both the frame and the plain loop, so the work being compared is the same.
        /// </summary>
        protected int count;

        public abstract void Count();
    }

    private sealed class UpCounter : Counter
    {
        public override void Count() => count++;

        protected override void EveryFrame() => count++;
    }

    private sealed class DownCounter : Counter
    {
        public override void Count() => count--;

        protected override void EveryFrame() => count--;
    }
}
