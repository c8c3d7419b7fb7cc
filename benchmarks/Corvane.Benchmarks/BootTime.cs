using System.Diagnostics;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>A start of the sample that has nothing to download, from the launch to the first screen that Lua shows.</summary>
public sealed class BootTime : Benchmark
{
    private const int Rounds = 5;

    /// <summary>The boot's one fixed wait, before it initialises the SDK.</summary>
    private const double FixedWaitSeconds = 0.1;

    public override string Name => "boot";

    public override IEnumerable<Figure> Run()
    {
        using var sample = new StagedSample();
        using var desktop = new VirtualDesktop();
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        string[] arguments = [sample.App, "--data-dir", desktop.Folder["data"], "--trust-root", sample.Certificate];

        // The first round installs the patch and warms the caches, and is never the fastest.
        double bare = double.MaxValue, boot = double.MaxValue;
        for (int round = 0; round <= Rounds; round++)
        {
            bare = Math.Min(bare, SecondsUntil("Corvane.BareWindow", [], desktop, "drawn"));
            boot = Math.Min(boot, SecondsUntil("Corvane.Player", arguments, desktop, "[Sample] screen title") - FixedWaitSeconds);
        }

        yield return Figure.Note("a warm start to the first Lua frame", boot, "s");
        yield return Figure.Note("a bare window with one frame", bare, "s");
        yield return Figure.AtMost("the start against the bare window", boot / bare, 5, "times");
    }

    private static double SecondsUntil(string project, string[] arguments, VirtualDesktop desktop, string line)
    {
        long start = Stopwatch.GetTimestamp();
        using var program = new ChildProcess(StagedSample.Program(project), arguments, desktop.Variables);
        program.WaitForOutput(line);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        // The player is ended as a person would end it, so that the next start finds what a real one would.
        if (arguments.Length > 0)
            program.Terminate();
        program.AssertSucceeds();
        return seconds;
    }
}
