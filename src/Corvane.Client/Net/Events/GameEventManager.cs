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

    // What a queued message weighs beyond its encoding: the objects that it was parsed into. Without it a flood of tiny
    // messages, a few bytes each on the wire, would hold many times the bound in memory.
    private const int MessageOverheadBytes = 256;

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

    // What the messages received and not yet handled weigh (see LinkLimits.MaxWaitingBytes), and how many producers wait
    // for room. Under the lock.
    private static long waitingBytes;
    private static int waitingProducers;

    // The weight of the queued message whose listeners are running, until one of them takes it over. Main thread only.
    private static int deliveringBytes;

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

    /// <summary>What the messages received and not yet handled weigh, in bytes.</summary>
    internal static long WaitingBytes
    {
        get
        {
            lock (eventLock)
                return waitingBytes;
        }
    }

    /// <summary>How many threads wait for room: a socket that does so has stopped reading.</summary>
    internal static int WaitingProducers
    {
        get
        {
            lock (eventLock)
                return waitingProducers;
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
    /// message, not the array. The sizes are those of the messages' encodings: while what waits would weigh more than
    /// <see cref="LinkLimits.MaxWaitingBytes"/>, the caller waits for room. Once <paramref name="abandoned"/> holds (the link
    /// they came by has ended, see <see cref="WakeProducers"/>) the messages not yet queued are dropped, so that none of
    /// a closed link reaches the game after its end. False when some were dropped.
    /// </summary>
    internal static bool RaiseMessages(
        ReadOnlySpan<GameEventTypes> eventTypes, ReadOnlySpan<IMessage?> messages, ReadOnlySpan<int> sizes,
        Func<bool>? abandoned = null)
    {
        if (OnMainThread && EnableEventFiring)
        {
            for (int i = 0; i < eventTypes.Length; i++)
                RaiseEventNow(eventTypes[i], [messages[i]!]);
            return true;
        }

        lock (eventLock)
        {
            for (int i = 0; i < eventTypes.Length; i++)
            {
                if (!TryEnqueue(eventTypes[i], null, messages[i], sizes[i] + MessageOverheadBytes, abandoned))
                    return false;
            }
        }

        return true;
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

    /// <summary>
    /// Waits until a message of this size could be queued from this thread. Returns at once on the main thread. False when
    /// the application stopped or <paramref name="abandoned"/> came to hold meanwhile.
    /// </summary>
    internal static bool WaitForRoom(int size, Func<bool>? abandoned = null)
    {
        lock (eventLock)
        {
            int stopsBefore = stopCount;
            while (!OnMainThread && !HasRoom(size + MessageOverheadBytes))
            {
                if (abandoned?.Invoke() == true)
                    return false;
                WaitUnderLock();
                if (stopCount != stopsBefore)
                    return false;
            }

            return abandoned?.Invoke() != true;
        }
    }

    /// <summary>
    /// Lets every thread that waits for room look again at whether what it waits to queue is still wanted. Any thread may
    /// call it; it never waits for room itself.
    /// </summary>
    internal static void WakeProducers()
    {
        lock (eventLock)
            Monitor.PulseAll(eventLock);
    }

    /// <summary>
    /// Called by a listener of a queued message that keeps the message waiting beyond its call: the message's weight stays
    /// counted until the listener gives it back with <see cref="ReleaseBytes"/>. Main thread only.
    /// </summary>
    internal static int TakeOverDeliveredBytes()
    {
        int taken = deliveringBytes;
        deliveringBytes = 0;
        return taken;
    }

    /// <summary>Gives back the weight of messages taken over, once they have been handled.</summary>
    internal static void ReleaseBytes(long bytes)
    {
        lock (eventLock)
        {
            waitingBytes = Math.Max(0, waitingBytes - bytes);
            Monitor.PulseAll(eventLock);
        }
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
            TryEnqueue(eventType, args, message, 0, abandoned: null);
    }

    /// <summary>
    /// Under the lock: waits for room, then queues. False when the application stopped while it waited, or when what it
    /// would queue has been abandoned.
    /// </summary>
    private static bool TryEnqueue(GameEventTypes eventType, object[]? args, object? message, int bytes, Func<bool>? abandoned)
    {
        // The main thread may exceed the limits, since it would be waiting for itself.
        int stopsBefore = stopCount;
        while (!OnMainThread && !HasRoom(bytes))
        {
            if (abandoned?.Invoke() == true)
                return false;
            WaitUnderLock();
            if (stopCount != stopsBefore)
                return false;
        }

        if (abandoned?.Invoke() == true)
            return false;

        eventQueue.Enqueue(new GameEvent(eventType, args, message, bytes));
        waitingBytes += bytes;
        if (eventQueue.Count == 1)
            Volatile.Write(ref hasIncoming, true);
        return true;
    }

    private static void WaitUnderLock()
    {
        waitingProducers++;
        Monitor.Wait(eventLock);
        waitingProducers--;
    }

    /// <summary>Under the lock. A message heavier than the bound on its own waits until nothing else does.</summary>
    private static bool HasRoom(int bytes) =>
        eventQueue.Count < QueuedCount && (waitingBytes == 0 || waitingBytes + bytes <= LinkLimits.MaxWaitingBytes);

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
        long delivered = 0;
        while (EnableEventFiring && eventBackQueue.TryPeek(out var record))
        {
            deliveringBytes = record.bytes;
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

            delivered += deliveringBytes;
            deliveringBytes = 0;
            eventBackQueue.Dequeue();
        }

        ReleaseBytes(delivered);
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
            waitingBytes = 0;
            deliveringBytes = 0;
            Monitor.PulseAll(eventLock);
        }
    }

    /// <summary>One queued raise: its arguments, or when it has none, its one message, and what it weighs.</summary>
    private readonly record struct GameEvent(GameEventTypes eventType, object[]? args, object? message, int bytes);
}
