using System.Diagnostics;
using Corvane.Core;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>
/// Queues server custom messages and hands them to their callbacks, a few milliseconds' worth each frame. The messages that
/// wait here count against <see cref="LinkLimits.MaxWaitingBytes"/> as they did on the event bus, so a slow run holds the
/// socket back rather than letting the queue grow.
/// </summary>
internal sealed class CustomMessageDispatcher
{
    private const int FrameBudgetMilliseconds = 3;

    private readonly Dictionary<int, List<CustomMessageCallback>> eventMap = [];
    private readonly Dictionary<int, List<CustomMessageCallback>> customEventMap = [];
    private readonly Queue<CustomMessageTask> serverCustomMsgTasks = new();
    private readonly Queue<CustomMessageTask> freeTasks = new();
    private readonly Stopwatch taskStopwatch = new();
    private CustomMessageTask? lastQueued;

    /// <summary>How many message numbers have a list of argument-list callbacks.</summary>
    public int ArgumentListNumbers => eventMap.Count;

    /// <summary>Drops the argument-list callbacks. The message callbacks and the queue stay.</summary>
    public void InitCustomMessageDispatcher()
    {
        eventMap.Clear();
        foreach (var number in Enum.GetValues<SERVER_CUSTOM_MESSAGE_ENUM>())
            eventMap[(int)number] = [];
    }

    public List<CustomMessageCallback> GetCallbackList(int msgTypeID) => ListOf(eventMap, msgTypeID);

    public List<CustomMessageCallback> GetCustomCallbackList(int msgTypeID) => ListOf(customEventMap, msgTypeID);

    public void ClearServerCustom() => customEventMap.Clear();

    public void ExecuteCustom(ServerCustomMsg msg)
    {
        if (msg.CustomArgs?.Args is not [var number, ..])
            throw new InvalidDataException("A custom message from the server has no message number.");

        var task = freeTasks.TryDequeue(out var spent) ? spent : new CustomMessageTask();
        task.msgType = number.IntVal;
        task.msg = msg;
        serverCustomMsgTasks.Enqueue(task);
        lastQueued = task;
    }

    /// <summary>
    /// Keeps the weight of the event being delivered, which queued one or more tasks, counted until the last of them has
    /// run. Called once the whole message is queued, so that a message that fails halfway is counted by the bus alone.
    /// </summary>
    public void HoldDeliveredBytes()
    {
        if (lastQueued is null)
            return;
        lastQueued.heldBytes += GameEventManager.TakeOverDeliveredBytes();
        lastQueued = null;
    }

    /// <summary>Runs at least one waiting message. A callback that throws ends the run, and its message is not run again.</summary>
    public void ExecuteServerCustom()
    {
        taskStopwatch.Restart();
        long handled = 0;
        try
        {
            for (int left = serverCustomMsgTasks.Count; left > 0; left--)
            {
                var task = serverCustomMsgTasks.Dequeue();
                var (msgType, msg) = (task.msgType, task.msg!);
                handled += task.heldBytes;
                Recycle(task);

                InvokeAll(eventMap, msgType, msg);
                InvokeAll(customEventMap, msgType, msg);
                if (taskStopwatch.ElapsedMilliseconds > FrameBudgetMilliseconds)
                    break;
            }
        }
        finally
        {
            // Also when a callback failed: its message is spent.
            taskStopwatch.Stop();
            if (handled > 0)
                GameEventManager.ReleaseBytes(handled);
        }
    }

    private void Recycle(CustomMessageTask task)
    {
        if (task == lastQueued)
            lastQueued = null;
        task.msg = null;
        task.heldBytes = 0;
        freeTasks.Enqueue(task);
    }

    private static List<CustomMessageCallback> ListOf(Dictionary<int, List<CustomMessageCallback>> map, int msgType)
    {
        if (!map.TryGetValue(msgType, out var callbacks))
            map[msgType] = callbacks = [];
        return callbacks;
    }

    private static void InvokeAll(Dictionary<int, List<CustomMessageCallback>> map, int msgType, ServerCustomMsg msg)
    {
        if (!map.TryGetValue(msgType, out var callbacks))
            return;

        // A callback added meanwhile waits for the next message; one removed shortens the walk.
        for (int i = 0, count = callbacks.Count; i < count && i < callbacks.Count; i++)
        {
            if (callbacks[i].explicitCallbackEx is not null)
                callbacks[i].Invoke(msgType, msg);
            else
                callbacks[i].Invoke(msgType, ArgumentsOf(msg));
        }
    }

    private static QuickList<object?> ArgumentsOf(ServerCustomMsg msg)
    {
        var arguments = new QuickList<object?>();
        foreach (var item in msg.CustomArgs.Args.Skip(1))
            arguments.Add(item.Type == VarListDataTypes.UserData ? item.BytesVal.ToByteArray() : VarListUtil.ToObject(item));
        return arguments;
    }
}
