/*
 * Runs iterator methods in slices on the frame loop. Start runs the first slice at once, up to the
 * first wait; ResumeAll, called at several points of a frame, then resumes each routine whose wait
 * is over. A routine stays in the shared waiting list until a pass finds it done and removes it.
 */
using System.Collections;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>
/// An operation spread over frames, owned by a component. An exception in it is logged and ends it. Ending it early
/// runs its <c>finally</c> blocks.
/// </summary>
public sealed class Routine : IWaitable
{
    /// <summary>Frame times are single precision: thirty frames of 1/30 s must still make a second.</summary>
    internal const double TimeTolerance = 1e-6;

    private static readonly List<Routine> Waiting = [];

    private readonly Component owner;
    /// <summary>
    /// The top one is running; those below wait for it to finish.
    /// </summary>
    private readonly Stack<IEnumerator> steps = new();
    private object? awaited;
    private Routine? waiter;
    private int waitingSinceFrame;
    private double dueTime;
    private bool stepping;

    private Routine(Component owner) => this.owner = owner;

    /// <summary>True once it has run to its end, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine. Called from inside it, it ends at its next wait.</summary>
    public void Stop()
    {
        if (IsDone)
            return;

        // Set before the steps are disposed, so a finally block that calls Stop again returns at
        // once. While the routine is stepping, its iterator is still executing and cannot be
        // disposed; Resume does that once the step has returned.
        IsDone = true;
        owner.Routines?.Remove(this);
        if (!stepping)
            DisposeSteps();
    }

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner);
        if (!owner.CanRunRoutines)
        {
            HostLog.Error($"[Routine] {owner} cannot start a routine: it is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        Waiting.Add(routine);
        routine.steps.Push(steps);
        routine.Resume();
        return routine;
    }

    internal static void ResumeAll(ResumePoint point)
    {
        // The count is taken first, so a routine started during the pass is not visited in it.
        // Finished ones are removed only after the loop, which keeps the indices valid.
        for (int i = 0, count = Waiting.Count; i < count; i++)
        {
            var routine = Waiting[i];
            if (!routine.IsDone && routine.IsDue(point))
                routine.Resume();
        }

        Waiting.RemoveAll(static routine => routine.IsDone);
    }

    internal static void Reset() => Waiting.Clear();

    private static double Clock(Wait wait) => wait.Unscaled ? Time.ExactUnscaledElapsed : Time.ExactElapsed;

    private bool IsDue(ResumePoint point)
    {
        // Whatever is not a Wait, null included, is looked at in the Frame pass.
        if (point != ((awaited as Wait)?.Point ?? ResumePoint.Frame))
            return false;
        if (point != ResumePoint.Frame)
            return true;
        // A routine that EveryFrame starts reaches this pass in the same frame; without the test,
        // its first yield of null would not wait at all.
        if (Time.FrameCount == waitingSinceFrame)
            return false;

        try
        {
            // The condition may itself stop the routine, hence the second test. With a due time of
            // 1.0, a clock at 0.9999995 is enough. The negated comparison also lets a NaN duration
            // end at once instead of never.
            return awaited switch
            {
                Wait { Condition: { } condition } => condition() && !IsDone,
                Wait wait => !(Clock(wait) < dueTime - TimeTolerance),
                IWaitable waitable => waitable.IsDone,
                _ => true,
            };
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
            Stop();
            return false;
        }
    }

    private void Resume()
    {
        awaited = null;
        stepping = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
            Stop();
        }

        stepping = false;
        if (IsDone)
        {
            DisposeSteps();
        }
        else if (steps.Count == 0)
        {
            Stop();
            // Resumes the waiting routine in the same pass, not a frame later. Only the latest
            // waiter is remembered; an earlier one, or one whose target was stopped, goes on when
            // IsDue sees IsDone.
            if (waiter is { IsDone: false } && waiter.awaited == this)
                waiter.Resume();
        }
    }

    private void RunToNextWait()
    {
        while (!IsDone && steps.TryPeek(out var current))
        {
            if (!current.MoveNext())
            {
                steps.Pop();
                continue;
            }

            object? yielded = current.Current;
            if (yielded is IEnumerator nested)
            {
                steps.Push(nested);
            }
            else if (yielded is not Routine { IsDone: true })
            {
                BeginWaiting(yielded);
                return;
            }
        }
    }

    private void BeginWaiting(object? yielded)
    {
        awaited = yielded;
        waitingSinceFrame = Time.FrameCount;
        if (yielded is Wait wait)
            dueTime = Clock(wait) + wait.Duration;
        else if (yielded is Routine other)
            other.waiter = this;
    }

    private void DisposeSteps()
    {
        // Goes from the innermost iterator outwards, the order in which nested finally blocks run.
        awaited = null;
        while (steps.TryPop(out var unfinished))
        {
            if (unfinished is IDisposable disposable)
                Guarded.Call(static step => step.Dispose(), disposable);
        }
    }
}
