using System.Text;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Jint;
using Jint.Native;
using Jint.Runtime.Interop;

namespace Corvane.Host.Web;

/// <summary>
/// Runs a page's scripts, far enough for them to navigate and so to send messages. They see no host type, cannot change what
/// is drawn, and each run is limited in time, memory and depth.
/// </summary>
internal sealed class PageScripts : IDisposable
{
    private const int MemoryLimit = 32 * 1024 * 1024;
    private const int RecursionLimit = 200;
    private const int MaxNavigationsPerRun = 256;
    private const int MaxArrayLength = 1024 * 1024;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(2);

    private readonly Engine engine = new(options => options
        .TimeoutInterval(TimeLimit)
        .RegexTimeoutInterval(TimeLimit)
        .LimitMemory(MemoryLimit)
        .LimitRecursion(RecursionLimit)
        .MaxArraySize(MaxArrayLength));

    private readonly List<string> navigations = [];
    private bool hasTimers;

    public PageScripts()
    {
        engine.SetValue("__navigate", new ClrFunction(engine, "__navigate", (_, arguments) =>
        {
            if (arguments is [var address] && navigations.Count < MaxNavigationsPerRun)
                navigations.Add(address.ToString());
            return JsValue.Undefined;
        }));
        engine.SetValue("__timerSet", new ClrFunction(engine, "__timerSet", (_, _) => hasTimers = true));
        Run(Encoding.UTF8.GetString(BuiltinResources.ReadBytes("web/page.js")!));
    }

    /// <summary>A failing script is a warning, as in any browser, and the page lives on.</summary>
    public void Run(string script)
    {
        try
        {
            engine.Execute(script);
        }
        catch (Exception exception)
        {
            HostLog.Warning("[WebView] A script of the page failed: " + exception.Message);
        }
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

    public void Dispose() => engine.Dispose();
}
