using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Google.Protobuf;

namespace Corvane.Net;

/// <summary>
/// Carries the events of the link to listeners on the main thread. An event raised there is delivered at once; one raised on
/// another thread waits for the next frame. Create it before anything subscribes: doing so empties every listener list.
/// </summary>
public sealed class GameEventManager : ManagerTemplate<GameEventManager>
{
    private const int DefaultQueuedCount = 100;
    private const int NoThread = 0;

    private static readonly object eventLock = new();

    // The argument array of every queued message while its listeners run. Main thread only.
    private static readonly object?[] lentArgs = new object?[1];

    // Whether the incoming queue holds anything: written under the lock, and only when that changes, so that the frame
    // can read it without the lock and without pulling the producer's cache line for every event.
    private static bool hasIncoming;
    private static Dictionary<int, List<GameEventCallback>> eventMap = [];

    // Records are values, so that a queue, once grown, takes events without allocating.
    private static Queue<GameEvent> eventQueue = new(DefaultQueuedCount);
    private static Queue<GameEvent> eventBackQueue = new(DefaultQueuedCount);
    private static volatile int mainThreadID = NoThread;
    private static volatile bool isAlive;

    // Lets a producer that is waiting for room learn that the application it was raising to has stopped.
    private static int stopCount;

    static GameEventManager() => Application.Stopped += Reset;

    /// <summary>While false, every event is queued and none is delivered.</summary>
    public static bool EnableEventFiring { get; set; } = true;

    /// <summary>The most events that may wait. A worker thread that raises one more blocks until the next frame.</summary>
    public static int QueuedCount { get; set; } = DefaultQueuedCount;

    internal static bool IsAlive => isAlive;

    internal static int WaitingCount
    {
        get
        {
            lock (eventLock)
                return eventQueue.Count;
        }
    }

    private static bool OnMainThread => Environment.CurrentManagedThreadId == mainThreadID;

    /// <summary>A callback that is registered twice is called twice.</summary>
    public static void RegisterEvent(GameEventTypes eventType, GameEventCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (eventLock)
        {
            if (!eventMap.TryGetValue((int)eventType, out var listeners))
                throw new InvalidOperationException($"Create the {nameof(GameEventManager)} before listening to {eventType}.");
            listeners.Add(callback);
        }
    }

    /// <summary>Removes the latest registration of the callback, if there is one.</summary>
    public static void UnregisterEvent(GameEventTypes eventType, GameEventCallback callback)
    {
        lock (eventLock)
        {
            if (eventMap.TryGetValue((int)eventType, out var listeners) && listeners.LastIndexOf(callback) is >= 0 and var index)
                listeners.RemoveAt(index);
        }
    }

    public static void RaiseEvent(GameEventTypes eventType, params object[] args)
    {
        if (OnMainThread && EnableEventFiring)
            RaiseEventNow(eventType, args);
        else
            QueueEvent(eventType, args, null);
    }

    /// <summary>
    /// Raises events whose one argument is a message, in order, under one lock when they are queued. Queued, a message
    /// reaches the listeners in an array of the bus's own that is valid during their call only: a listener keeps the
    /// message, not the array.
    /// </summary>
    internal static void RaiseMessages(ReadOnlySpan<GameEventTypes> eventTypes, ReadOnlySpan<IMessage?> messages)
    {
        if (OnMainThread && EnableEventFiring)
        {
            for (int i = 0; i < eventTypes.Length; i++)
                RaiseEventNow(eventTypes[i], [messages[i]!]);
            return;
        }

        lock (eventLock)
        {
            for (int i = 0; i < eventTypes.Length; i++)
            {
                if (!TryEnqueue(eventTypes[i], null, messages[i]))
                    return;
            }
        }
    }

    /// <summary>Returns only after the listeners have run. The caller must hold no lock that they take.</summary>
    public static void RaiseEventSync(GameEventTypes eventType, params object[] args)
    {
        if (OnMainThread)
        {
            RaiseEventNow(eventType, args);
            return;
        }

        QueueEvent(eventType, args, null);
        WaitQueue();
    }

    protected override void InitManager()
    {
        lock (eventLock)
            eventMap = Enum.GetValues<GameEventTypes>().ToDictionary(type => (int)type, _ => new List<GameEventCallback>());
        mainThreadID = Environment.CurrentManagedThreadId;
        isAlive = true;
    }

    protected override void EveryFrame()
    {
        // First what is left of a pass during which firing was switched off.
        DeliverBackQueue();
        if (!EnableEventFiring)
            return;

        // A frame with nothing queued leaves the lock to the producers.
        if (!Volatile.Read(ref hasIncoming))
            return;

        lock (eventLock)
        {
            (eventQueue, eventBackQueue) = (eventBackQueue, eventQueue);
            hasIncoming = false;
            Monitor.PulseAll(eventLock);
        }

        DeliverBackQueue();
    }

    protected override void WhenDestroyed()
    {
        if (IsRegistered)
            isAlive = false;
        base.WhenDestroyed();
    }

    private static void RaiseEventNow(GameEventTypes eventType, object[] args)
    {
        if (!eventMap.TryGetValue((int)eventType, out var listeners))
            return;

        try
        {
            // By position: a listener may add or remove listeners.
            for (int i = 0; i < listeners.Count; i++)
                listeners[i](eventType, args);
        }
        catch (Exception error)
        {
            HostLog.Error($"A listener of {eventType} failed: {error}");
        }
    }

    /// <summary>Queues the arguments, or when there are none, the one message.</summary>
    private static void QueueEvent(GameEventTypes eventType, object[]? args, object? message)
    {
        lock (eventLock)
            TryEnqueue(eventType, args, message);
    }

    /// <summary>Under the lock: waits for room, then queues. False when the application stopped while it waited.</summary>
    private static bool TryEnqueue(GameEventTypes eventType, object[]? args, object? message)
    {
        // The main thread may exceed the limit, since it would be waiting for itself.
        int stopsBefore = stopCount;
        while (eventQueue.Count >= QueuedCount && !OnMainThread)
        {
            Monitor.Wait(eventLock);
            if (stopCount != stopsBefore)
                return false;
        }

        eventQueue.Enqueue(new GameEvent(eventType, args, message));
        if (eventQueue.Count == 1)
            Volatile.Write(ref hasIncoming, true);
        return true;
    }

    private static void WaitQueue()
    {
        lock (eventLock)
        {
            while (eventQueue.Count > 0 || eventBackQueue.Count > 0)
                Monitor.Wait(eventLock);
        }
    }

    private static void DeliverBackQueue()
    {
        if (eventBackQueue.Count == 0)
            return;

        // A record stays at the head until its listeners have returned, which is what WaitQueue relies on. Only this
        // thread changes the draining queue, and WaitQueue reads its size under the lock taken below.
        while (EnableEventFiring && eventBackQueue.TryPeek(out var record))
        {
            if (record.args != null)
            {
                RaiseEventNow(record.eventType, record.args);
            }
            else
            {
                lentArgs[0] = record.message;
                RaiseEventNow(record.eventType, lentArgs!);
                lentArgs[0] = null;
            }

            eventBackQueue.Dequeue();
        }

        lock (eventLock)
            Monitor.PulseAll(eventLock);
    }

    private static void Reset()
    {
        lock (eventLock)
        {
            eventMap = [];
            eventQueue.Clear();
            hasIncoming = false;
            eventBackQueue.Clear();
            mainThreadID = NoThread;
            EnableEventFiring = true;
            QueuedCount = DefaultQueuedCount;
            stopCount++;
            Monitor.PulseAll(eventLock);
        }
    }

    /// <summary>One queued raise: its arguments, or when it has none, its one message.</summary>
    private readonly record struct GameEvent(GameEventTypes eventType, object[]? args, object? message);
}
