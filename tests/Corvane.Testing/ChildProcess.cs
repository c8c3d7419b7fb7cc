using System.Diagnostics;

namespace Corvane.Testing;

/// <summary>A program whose output is collected, and which does not outlive its test.</summary>
public sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    /// <param name="environment">Variables to set; a null value removes one.</param>
    public ChildProcess(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[name] = value;

        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Collect(output, line.Data);
        process.ErrorDataReceived += (_, line) => Collect(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Output => Snapshot(output);

    public string[] Errors => Snapshot(errors);

    private string Report => $"{process.StartInfo.FileName} wrote:\n{string.Join('\n', [.. Output, .. Errors])}";

    /// <summary>Waits for something that this process is expected to bring about, and fails if it ends first.</summary>
    public void WaitUntil(Func<bool> condition)
    {
        Assert.True(SpinWait.SpinUntil(() => condition() || process.HasExited, Patience), "The wait timed out. " + Report);
        if (process.HasExited)
            Assert.True(WaitForExit() == 0 && condition(), "It ended too early. " + Report);
    }

    public void WaitForOutput(string text) => WaitUntil(() => Output.Any(line => line.Contains(text, StringComparison.Ordinal)));

    /// <summary>Returns the exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), "It did not end. " + Report);

        // Only the wait without a limit also waits for the last of the output.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void AssertSucceeds() => Assert.True(WaitForExit() == 0, $"It ended with code {process.ExitCode}. {Report}");

    /// <summary>Asks it to end, as the system does at shut-down.</summary>
    public void Terminate()
    {
        using var kill = new ChildProcess("sh", ["-c", $"kill {process.Id}"]);
        kill.AssertSucceeds();
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private static void Collect(List<string> lines, string? line)
    {
        lock (lines)
        {
            if (line != null)
                lines.Add(line);
        }
    }

    private static string[] Snapshot(List<string> lines)
    {
        lock (lines)
            return [.. lines];
    }
}
