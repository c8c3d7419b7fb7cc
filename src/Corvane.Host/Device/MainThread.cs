using System.Collections.Concurrent;

namespace Corvane.Host.Device;

/// <summary>The thread that started the application and runs its frames.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static int threadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Runs the action at the start of the next frame. Any thread may post.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    internal static void Claim()
    {
        threadId = Environment.CurrentManagedThreadId;
        Posted.Clear();
    }

    internal static void RunPosted()
    {
        // What these actions post waits for the next frame, so that a frame always ends.
        for (int left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            Guarded.Call(action);
    }
}
