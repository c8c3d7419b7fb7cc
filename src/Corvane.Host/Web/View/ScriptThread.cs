using System.Runtime.ExceptionServices;

namespace Corvane.Host.Web;

/// <summary>
/// The thread on which one page's scripts run, one at a time, while the caller waits, for as long as the caller allows. Its
/// stack has a known size, whatever thread asks and whatever system this is, so that a script meets the same limits
/// everywhere, and a built-in that recurses until the engine's guard stops it at the end of the stack is stopped after the
/// same short while.
/// </summary>
/// <remarks>
/// A run that outlasts the caller's patience is abandoned: the caller goes on, never hears of the run again and never hands
/// the thread another. The thread ends when that run does, and says farewell on its way out, since only it may touch what
/// the run was using.
/// </remarks>
internal sealed class ScriptThread
{
    /// <summary>
    /// Room for the engine's limit of calls at their deepest: a level of calls through getters and proxies takes up to about
    /// 20 KB, and 200 of them must end at the limit well before the guard at the end of the stack. Where the guard fires
    /// first, the handlers that close iterators as its error passes run deep in the stack, and can overflow it.
    /// </summary>
    private const int StackSize = 8 * 1024 * 1024;

    /// <summary>The caller asks again how long it may wait at least this often, so that it follows a clock a test replaces.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(4);

    private readonly Thread thread;
    private readonly SemaphoreSlim asked = new(0);
    private readonly SemaphoreSlim answered = new(0);
    private readonly Lock state = new();
    private Action? farewell;
    private Action? job;
    private ExceptionDispatchInfo? failure;
    private bool abandoned;

    /// <param name="farewell">Runs on the thread as it ends, however it ends.</param>
    public ScriptThread(string name, Action farewell)
    {
        this.farewell = farewell;
        thread = new Thread(Serve, StackSize) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>
    /// Runs the action on the thread, waiting while <paramref name="timeLeft"/> says there is time. Returns true once it has
    /// run, throwing here what it threw; returns false where it was abandoned, after which nothing may be asked of the thread.
    /// </summary>
    public bool Run(Action action, Func<TimeSpan> timeLeft)
    {
        job = action;
        asked.Release();
        for (var left = timeLeft(); !answered.Wait(left < LongestWait ? Positive(left) : LongestWait);)
        {
            left = timeLeft();
            if (left <= TimeSpan.Zero)
            {
                Abandon();
                return false;
            }
        }

        var thrown = failure;
        failure = null;
        thrown?.Throw();
        return true;
    }

    /// <summary>Ends the thread, once it has nothing to do, and waits for it.</summary>
    public void End()
    {
        job = null;
        asked.Release();
        thread.Join();
    }

    private static TimeSpan Positive(TimeSpan span) => span > TimeSpan.Zero ? span : TimeSpan.Zero;

    private void Abandon()
    {
        // Where the run ended as the caller gave up, the thread waits for another and must be woken to end. This is done
        // under the lock, since a thread that sees the run abandoned disposes of the semaphores on its way out.
        lock (state)
        {
            abandoned = true;
            job = null;
            asked.Release();
        }
    }

    private void Serve()
    {
        try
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

                lock (state)
                {
                    if (abandoned)
                    {
                        // What the run threw may hold on to what it made.
                        failure = null;
                        break;
                    }

                    answered.Release();
                }
            }
        }
        finally
        {
            SayFarewell();
        }
    }

    private void SayFarewell()
    {
        try
        {
            farewell?.Invoke();
        }
        catch (Exception)
        {
            // Nobody waits for this thread any more: an error here would end the process, and has no one to tell.
        }
        finally
        {
            farewell = null;
            asked.Dispose();
            answered.Dispose();
        }
    }
}
