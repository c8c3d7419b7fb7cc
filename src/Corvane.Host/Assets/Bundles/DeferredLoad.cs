using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// A load that runs on the main thread when it is polled in a later frame, or at once when it is finished by force.
/// </summary>
public sealed class DeferredLoad<T> : IWaitable
    where T : class
{
    private readonly int startFrame = Time.FrameCount;
    private Func<T?>? work;
    private T? result;

    internal DeferredLoad(Func<T?> work) => this.work = work;

    public bool IsDone
    {
        get
        {
            if (work != null && Time.FrameCount != startFrame && LoadBudget.HasTimeLeft)
                LoadBudget.Spend(() => Finish());
            return work == null;
        }
    }

    /// <summary>Does the work now unless it is done, and returns what it gave: null for a failure.</summary>
    public T? Finish()
    {
        if (work is { } pending)
        {
            work = null;
            result = pending();
        }

        return result;
    }
}
