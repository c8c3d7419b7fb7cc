using Corvane.Host.Device;
using Corvane.Testing;

namespace Corvane.Soak;

/// <summary>
/// The headless application, logging to nothing but a tally: a soak logs millions of refusals, which the test fixture
/// would keep. Exceptions that the frame's own guards caught (around hooks, routines, posted methods, graphics rebuilds and
/// callbacks) escaped their caller, and are kept to be reported; those that a decoder caught and logged are refusals.
/// </summary>
public sealed class SoakApp : IDisposable
{
    // The last frame of an exception's trace is the method that caught it.
    private static readonly string[] FrameGuards =
        ["Routine.", "PostedMethods.", "HookList", "PlayableGraph.", "CanvasGraphic.", "Guarded.", "WebRequest.", "Tween."];

    private readonly HeadlessApp app = new();
    private readonly List<string> escaped = [];

    public SoakApp() => HostLog.Output = Record;

    public HeadlessApp App => app;

    public long Errors { get; private set; }

    /// <summary>The exceptions that were logged since the last call.</summary>
    public string[] TakeEscaped()
    {
        lock (escaped)
        {
            string[] taken = [.. escaped];
            escaped.Clear();
            return taken;
        }
    }

    public void Dispose()
    {
        app.TakeErrors();
        app.Dispose();
    }

    private void Record(LogEntry entry)
    {
        if (!entry.IsError)
            return;
        Errors++;
        string catcher = entry.Trace.Split("\nCaused by")[0].Split('\n')[^1];
        if (entry.Kind != LogKind.Exception || !FrameGuards.Any(guard => catcher.Contains(guard, StringComparison.Ordinal)))
            return;
        lock (escaped)
            escaped.Add(entry.ToString());
    }
}
