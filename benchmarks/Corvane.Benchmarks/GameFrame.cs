using System.Diagnostics;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// Idle frames of the game in its town, with the UI up, the music playing and the link to the development server live:
/// what such a frame allocates, and where its processor time goes.
/// </summary>
public sealed class GameFrame : Benchmark
{
    /// <summary>
    /// Half a minute of the game's time: loads and fades end, and the scripts' collector has run a few cycles, so that
    /// the tables which keep what scripts hold have grown to their size.
    /// </summary>
    private const int SettlingFrames = 900;

    /// <summary>Ten seconds of the game's time, in which the day's cycle ticks and the collector runs.</summary>
    private const int CountedFrames = 300;

    private const int TimedFrames = 300;

    public override string Name => "game-frame";

    public override IEnumerable<Figure> Run()
    {
        using var sample = new StagedSample();
        using var game = new TownGame(sample);
        game.Enter();
        for (int i = 0; i < SettlingFrames; i++)
            game.RunShownFrame();

        yield return Figure.AtMost("allocated by an idle frame", Measure.Bytes(game.RunShownFrame, CountedFrames), 0, "bytes");
        foreach (var figure in TimePhases(game))
            yield return figure;
    }

    private static List<Figure> TimePhases(TownGame game)
    {
        long presenting = 0;
        FrameTimings.Clear();
        FrameTimings.IsOn = true;
        try
        {
            for (int i = 0; i < TimedFrames; i++)
            {
                game.RunFrame();
                long start = Stopwatch.GetTimestamp();
                game.Present();
                presenting += Stopwatch.GetTimestamp() - start;
            }
        }
        finally
        {
            FrameTimings.IsOn = false;
        }

        var figures = Enum.GetValues<TimedPhase>()
            .Select(phase => Figure.Note($"a frame's {Describe(phase)}", FrameTimings.Average(phase).TotalMicroseconds, "us"))
            .ToList();
        double present = Stopwatch.GetElapsedTime(0, presenting).TotalMicroseconds / TimedFrames;
        figures.Add(Figure.Note("a frame's present and swap", present, "us"));
        figures.Add(Figure.Note("a whole frame", figures.Sum(figure => figure.Value), "us"));
        return figures;
    }

    private static string Describe(TimedPhase phase) => phase switch
    {
        TimedPhase.Input => "posted work, input and starts",
        TimedPhase.FixedSteps => "fixed steps",
        TimedPhase.FrameHooks => "frame hooks and routines",
        TimedPhase.Animation => "animation",
        TimedPhase.LateFrameHooks => "late frame hooks",
        TimedPhase.Effects => "effects and sound",
        TimedPhase.Canvas => "canvas",
        TimedPhase.Cameras => "cameras and drawing",
        _ => "end of frame",
    };
}
