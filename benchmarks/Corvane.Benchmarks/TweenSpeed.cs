/*
 * Measures a frame with 10,000 running tweens as a ratio to a bare loop over the same curve. Run
 * starts the tweens in a headless app, then has Measure.Compare time a frame against PlainLoop.
 * PlainLoop's arrays are made outside the timed call, so its clocks carry on from one call to the
 * next.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>A whole frame of 10,000 looping transform tweens, against a plain loop that evaluates the same curve for as many.</summary>
public sealed class TweenSpeed : Benchmark
{
    private const int Tweens = 10_000;
    private const float Step = 1f / 30f;

    public override string Name => "tweens";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var curve = Curve.Smooth(0, 0, 1, 1);
        var end = new Vector3(0, 2, 0);
        for (int i = 0; i < Tweens; i++)
        {
            // Durations run from 1.0 to 1.6 seconds by i % 7, so the tweens don't all wrap
            // together.
            var tween = HeadlessApp.Spawn<TweenTransform>();
            (tween.playMode, tween.aniCurve, tween._usePos, tween._posEnd, tween.duration) = (TweenBase.PlayMode.Loop, curve, true, end, 1 + i % 7 * 0.1f);
            tween.Play();
        }

        app.RunFrames(2);
        var positions = new Vector3[Tweens];
        var times = new float[Tweens];
        // The results follow the order of the arguments: 0 is the frame, 1 the loop.
        double[] nanoseconds = Measure.Compare(() => app.RunFrame(Step), () => PlainLoop(curve, end, positions, times));
        yield return Figure.Note("a plain loop over 10,000 curves", nanoseconds[1] / 1000, "us");
        yield return Figure.Note("a frame of 10,000 transform tweens", nanoseconds[0] / 1000, "us");
        yield return Figure.AtMost("cost against the plain loop", nanoseconds[0] / nanoseconds[1], 4, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame(Step)), 0, "bytes");
    }

    private static void PlainLoop(Curve curve, Vector3 end, Vector3[] positions, float[] times)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            float time = times[i] += Step;
            // Keeps only the fraction, so a time of 1.2 wraps to 0.2.
            float f = time - MathF.Floor(time);
            positions[i] = Vectors.Blend(Vector3.Zero, end, curve.Evaluate(f));
        }
    }
}
