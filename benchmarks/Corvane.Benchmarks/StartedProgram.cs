using System.Diagnostics;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// A program started for one measurement, timed from the moment it was started. One that would run on is ended as a person
/// would end it, so that the next start finds what a real one would.
/// </summary>
internal sealed class StartedProgram(string program, string[] arguments, IReadOnlyDictionary<string, string?> environment, bool endWhenDone)
    : IDisposable
{
    private readonly long start = Stopwatch.GetTimestamp();
    private readonly ChildProcess process = new(program, arguments, environment);

    /// <summary>Until the line that was waited for last.</summary>
    public double Seconds { get; private set; }

    public string[] Output => process.Output;

    public double SecondsUntil(string line)
    {
        process.WaitForOutput(line);
        return Seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose()
    {
        if (endWhenDone)
            process.Terminate();
        process.AssertSucceeds();
        process.Dispose();
    }
}
