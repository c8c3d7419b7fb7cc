using System.Runtime.ExceptionServices;

namespace Corvane.Host.Web;

/// <summary>
/// The thread on which one page's scripts run, one at a time, while the caller waits. Its stack has a known size, whatever
/// thread asks and whatever system this is, so that a script meets the same limits everywhere, and a built-in that recurses
/// until the engine's guard stops it at the end of the stack is stopped after the same short while.
/// </summary>
internal sealed class ScriptThread : IDisposable
{
    /// <summary>
    /// Room for the engine's limit of calls at their deepest: a level of calls through getters and proxies takes up to about
    /// 20 KB, and 200 of them must end at the limit well before the guard at the end of the stack. Where the guard fires
    /// first, the handlers that close iterators as its error passes run deep in the stack, and can overflow it.
    /// </summary>
    private const int StackSize = 8 * 1024 * 1024;

    private readonly Thread thread;
    private readonly SemaphoreSlim asked = new(0);
    private readonly SemaphoreSlim answered = new(0);
    private Action? job;
    private ExceptionDispatchInfo? failure;

    public ScriptThread(string name)
    {
        thread = new Thread(Serve, StackSize) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Runs the action on the thread and returns once it has; what it throws is thrown here.</summary>
    public void Run(Action action)
    {
        job = action;
        asked.Release();
        answered.Wait();
        var thrown = failure;
        failure = null;
        thrown?.Throw();
    }

    /// <summary>Ends the thread, after the run in progress if there is one.</summary>
    public void Dispose()
    {
        job = null;
        asked.Release();
        thread.Join();
        asked.Dispose();
        answered.Dispose();
    }

    private void Serve()
    {
        for (asked.Wait(); job is { } action; asked.Wait())
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }

            answered.Release();
        }
    }
}
