using System.Text;
using System.Text.RegularExpressions;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Jint;
using Jint.Native;
using Jint.Runtime.Interop;

namespace Corvane.Host.Web;

/// <summary>
/// Runs a page's scripts, far enough for them to navigate and so to send messages. They see no host type, cannot change what
/// is drawn, and are limited in memory, depth and time: scripts that use up their time are stopped for good, with one
/// warning, and the page stays as it is. They run on a thread of their own, whose stack the engine guards: however deep a
/// script's data or source, it fails with a warning and never overflows the stack, which would end the process. A built-in
/// that outlasts the time left is not waited for: the scripts are stopped as if they had run past their time, and what that
/// run does afterwards goes nowhere, since its navigations and timers reach the page only once a run has ended in time.
/// </summary>
internal sealed class PageScripts : IDisposable
{
    // A page's address or a script's message is quoted in a warning only this far.
    private const int ExcerptLength = 200;

    private const int MemoryLimit = 32 * 1024 * 1024;
    private const int RecursionLimit = 200;
    private const int MaxNavigationsPerRun = 256;
    private const int MaxArrayLength = 1024 * 1024;

    /// <summary>What the scripts of a page may take of each frame.</summary>
    private static readonly TimeSpan FrameTime = TimeSpan.FromMilliseconds(4);

    /// <summary>What they may save up: loading a page runs all its scripts in one frame.</summary>
    private static readonly TimeSpan Reserve = TimeSpan.FromMilliseconds(250);

    private readonly ScriptTimeBudget budget = new(FrameTime, Reserve);
    private readonly ScriptThread thread;
    private readonly List<string> navigations = [];
    private readonly string page;

    // Written by the run in progress, on the scripts' thread, and taken from once it has ended in time.
    private readonly List<string> navigationsOfRun = [];
    private bool timersSetInRun;

    // Let go of once a run is abandoned, so that what it holds goes with it when it ends.
    private Engine? engine;
    private bool hasTimers;
    private bool abandoned;

    /// <param name="page">Names the page in the warning.</param>
    public PageScripts(string page)
    {
        this.page = Excerpt.Of(page, ExcerptLength);
        var engine = new Engine(options =>
        {
            options.Constraint(budget)
                .Constraint(new StackHeadroom())
                .RegexTimeoutInterval(Reserve)
                .LimitMemory(MemoryLimit)
                .LimitRecursion(RecursionLimit)
                .MaxArraySize(MaxArrayLength);

            // The limit of depth counts the script's calls; built-ins such as JSON.stringify, flat and join recurse on the
            // script's data without a call, and the guard stops them short of the end of the stack, as a RangeError.
            options.Constraints.StackOverflowGuard = true;
        });
        engine.SetValue("__navigate", new ClrFunction(engine, "__navigate", (_, arguments) =>
        {
            if (arguments is not [var address] || navigationsOfRun.Count >= MaxNavigationsPerRun)
                return JsValue.Undefined;

            Navigating?.Invoke(address.ToString());
            navigationsOfRun.Add(address.ToString());
            return JsValue.Undefined;
        }));
        engine.SetValue("__timerSet", new ClrFunction(engine, "__timerSet", (_, _) => timersSetInRun = true));
        this.engine = engine;
        thread = new ScriptThread("Page scripts", engine.Dispose);
        Run(Encoding.UTF8.GetString(BuiltinResources.ReadBytes("web/page.js")!));
    }

    /// <summary>Told on the scripts' thread of each address a script goes to. A test holds a run here, as a long built-in would.</summary>
    internal static Action<string>? Navigating { get; set; }

    /// <summary>Set once the scripts have used up their time; nothing of them runs again.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>A failing script is a warning, as in any browser, and the page lives on.</summary>
    public void Run(string script)
    {
        if (IsStopped || engine is not { } running)
            return;

        bool ended = true;
        budget.Begin();
        try
        {
            ended = thread.Run(() => Execute(running, script), budget.Left);
        }
        catch (Exception exception) when (exception is ScriptOverrunException or RegexMatchTimeoutException)
        {
            Stop();
        }
        catch (Exception exception)
        {
            HostLog.Warning($"[WebView] A script of {page} failed: {Excerpt.Of(exception.Message, ExcerptLength)}");
        }
        finally
        {
            budget.End();
        }

        if (ended)
            TakeWhatTheRunDid();
        else
            Abandon();
    }

    public void RunTimers(float seconds)
    {
        if (!hasTimers)
            return;

        hasTimers = false;
        Run(FormattableString.Invariant($"__runTimers({seconds * 1000})"));
    }

    /// <summary>Where the scripts have tried to go since the last call.</summary>
    public string[] TakeNavigations()
    {
        string[] taken = [.. navigations];
        navigations.Clear();
        return taken;
    }

    /// <summary>Ends the scripts' thread, which disposes of the engine; an abandoned run's thread ends when the run does.</summary>
    public void Dispose()
    {
        if (!abandoned)
            thread.End();
    }

    /// <summary>Parses and runs a script, on the scripts' thread.</summary>
    private static void Execute(Engine engine, string source) => engine.Execute(Engine.PrepareScript(source));

    private void TakeWhatTheRunDid()
    {
        navigations.AddRange(navigationsOfRun);
        navigationsOfRun.Clear();
        hasTimers |= timersSetInRun;
        timersSetInRun = false;
    }

    private void Abandon()
    {
        budget.GiveUp();
        (abandoned, engine) = (true, null);
        Stop();
    }

    private void Stop()
    {
        IsStopped = true;
        HostLog.Warning($"[WebView] The scripts of {page} ran past their time for a frame, and are stopped.");
    }
}
