/*
 * Keeps scheduled calls in one static list and runs those whose time on the scaled clock has come.
 * `Schedule` adds a call, while `Cancel` and `CancelAll` only mark calls as ended. `RunDue` walks
 * the list, runs what is due, and is where ended calls and those of destroyed owners are dropped.
 */
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>A call that a component has scheduled on the scaled clock.</summary>
public sealed class TimedCall
{
    private static readonly List<TimedCall> Scheduled = [];

    private readonly Component owner;
    private readonly Action action;
    private readonly float? interval;
    private double dueTime;
    private bool ended;

    private TimedCall(Component owner, Action action, float delay, float? interval)
    {
        this.owner = owner;
        this.action = action;
        this.interval = interval;
        dueTime = Time.ExactElapsed + delay;
    }

    public bool IsPending => !ended && !owner.IsDestroyed;

    public void Cancel() => ended = true;

    internal static TimedCall Schedule(Component owner, Action action, float delay, float? interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new TimedCall(owner, action, delay, interval);
        Scheduled.Add(call);
        return call;
    }

    internal static void CancelAll(Component owner)
    {
        foreach (var call in Scheduled)
            call.ended |= call.owner == owner;
    }

    internal static void RunDue()
    {
        // The count is fixed first, so a call scheduled by a running action waits for the next
        // pass. Indexing, unlike foreach, tolerates the list growing meanwhile.
        for (int i = 0, count = Scheduled.Count; i < count; i++)
        {
            var call = Scheduled[i];
            if (!call.IsPending || Time.ExactElapsed < call.dueTime - Routine.TimeTolerance)
                continue;

            call.ended = call.interval == null;
            // Missed repeats do not pile up: due at 1.0 with interval 0.5 but run at 3.2, the call
            // is next due at max(1.5, 3.2) = 3.2, and after that run at about 3.7.
            call.dueTime = Math.Max(call.dueTime + call.interval.GetValueOrDefault(), Time.ExactElapsed);
            Guarded.Call(call.action);
        }

        Scheduled.RemoveAll(static call => !call.IsPending);
    }

    internal static void Reset() => Scheduled.Clear();
}
