using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Net;

/// <summary>
/// Carries the events of the link to listeners on the main thread. An event raised there is delivered at once; one raised on
/// another thread waits for the next frame. Create it before anything subscribes: doing so empties every listener list.
/// </summary>
public sealed class GameEventManager : ManagerTemplate<GameEventManager>
{
    private const int DefaultQueuedCount = 100;
    private const int NoThread = 0;

    // Enough idle records for a full incoming queue beside a full draining one, so that a burst allocates none.
    private static readonly ObjectPool<GameEvent> eventPool = new(null, record => record.Reset(), IdleRecordsFor(DefaultQueuedCount));
    private static readonly object eventLock = new();

    // Records that this frame's pass has delivered, given back to the pool together. Main thread only.
    private static readonly Stack<GameEvent> delivered = new();
    private static int queuedCount = DefaultQueuedCount;

    // The incoming queue's size, written under the lock and read without it by the frame.
    private static int incomingCount;
    private static Dictionary<int, List<GameEventCallback>> eventMap = [];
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
    public static int QueuedCount
    {
        get => queuedCount;
        set
        {
            lock (eventLock)
            {
                queuedCount = value;
                eventPool.PoolSize = IdleRecordsFor(value);
            }
        }
    }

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
    /// Raises an event whose one argument is a message. Queued, the argument array is the bus's own and is valid during the
    /// listeners' call only: a listener keeps the message, not the array.
    /// </summary>
    internal static void RaiseMessage(GameEventTypes eventType, object message)
    {
        if (OnMainThread && EnableEventFiring)
            RaiseEventNow(eventType, [message]);
        else
            QueueEvent(eventType, null, message);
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
        if (Volatile.Read(ref incomingCount) == 0)
            return;

        lock (eventLock)
        {
            (eventQueue, eventBackQueue) = (eventBackQueue, eventQueue);
            incomingCount = 0;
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

    /// <summary>Queues the arguments, or when there are none, the one message in the record's own array.</summary>
    private static void QueueEvent(GameEventTypes eventType, object[]? args, object? message)
    {
        lock (eventLock)
        {
            // The main thread may exceed the limit, since it would be waiting for itself.
            int stopsBefore = stopCount;
            while (eventQueue.Count >= QueuedCount && !OnMainThread)
            {
                Monitor.Wait(eventLock);
                if (stopCount != stopsBefore)
                    return;
            }

            var record = eventPool.Get();
            record.eventType = eventType;
            record.args = args ?? record.Lend(message!);
            eventQueue.Enqueue(record);
            Volatile.Write(ref incomingCount, eventQueue.Count);
        }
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
            RaiseEventNow(record.eventType, record.args);
            delivered.Push(eventBackQueue.Dequeue());
        }

        lock (eventLock)
        {
            while (delivered.TryPop(out var record))
                eventPool.Release(record);
            Monitor.PulseAll(eventLock);
        }
    }

    private static int IdleRecordsFor(int queued) => 2 * Math.Max(queued, 1);

    private static void Reset()
    {
        lock (eventLock)
        {
            eventMap = [];
            eventQueue.Clear();
            incomingCount = 0;
            eventBackQueue.Clear();
            mainThreadID = NoThread;
            EnableEventFiring = true;
            queuedCount = DefaultQueuedCount;
            eventPool.PoolSize = IdleRecordsFor(DefaultQueuedCount);
            stopCount++;
            Monitor.PulseAll(eventLock);
        }
    }

    private sealed class GameEvent
    {
        public GameEventTypes eventType;
        public object[] args = [];
        private readonly object?[] single = new object?[1];

        /// <summary>The record's own one-element array, holding the message until the record is reset.</summary>
        public object[] Lend(object message)
        {
            single[0] = message;
            return single!;
        }

        public void Reset()
        {
            (eventType, args) = (GameEventTypes.Inavlid, []);
            single[0] = null;
        }
    }
}
