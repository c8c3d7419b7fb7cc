/*
 * Tests how GameEventManager delivers events to listeners, depending on the raising thread. A
 * raise on the main thread calls the listeners at once, while one from a worker is queued until a
 * frame runs. The tests therefore raise from threads made by OnWorker and then run frames on the
 * main thread to drain the queue.
 */
using Corvane.Net;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

public class EventBusTests : NetTest
{
    private const GameEventTypes Event = GameEventTypes.EngineMove;

    [Fact]
    public void Listeners_run_once_for_each_registration_until_one_throws()
    {
        var calls = new List<string>();
        GameEventCallback twice = (_, _) => calls.Add("twice");
        GameEventManager.RegisterEvent(Event, twice);
        GameEventManager.RegisterEvent(Event, (_, args) => calls.Add((string)args[0]));
        GameEventManager.RegisterEvent(Event, twice);

        GameEventManager.RaiseEvent(Event, "first");
        GameEventManager.RaiseEvent(Event, 5);
        // Takes away one registration, the last, so the remaining one still runs before the
        // listener that adds the text. The raise with 5 had stopped at that listener's cast,
        // leaving a single entry.
        GameEventManager.UnregisterEvent(Event, twice);
        GameEventManager.RaiseEvent(Event, "third");

        Assert.Equal(["twice", "first", "twice", "twice", "twice", "third"], calls);
        ExpectError(nameof(InvalidCastException));
    }

    [Fact]
    public void An_event_queued_during_a_pass_waits_for_the_next_frame()
    {
        var events = Listen(Event);
        // The worker's raise must return without waiting for delivery, because the main thread is
        // blocked in Join during the pass. Each frame thus delivers one event and queues the next:
        // three frames, three events.
        GameEventManager.RegisterEvent(Event, (_, _) => OnWorker(() => GameEventManager.RaiseEvent(Event)).Join());
        OnWorker(() => GameEventManager.RaiseEvent(Event)).Join();
        Assert.Empty(events);

        RunFrames(3);

        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void A_synchronous_raise_returns_only_after_its_listeners()
    {
        int delivered = 0;
        // Starts at -1 so that a worker that never got past its raise cannot look like a count.
        int seenByWorker = -1;
        GameEventManager.RegisterEvent(Event, (_, _) => delivered++);

        var worker = OnWorker(() =>
        {
            GameEventManager.RaiseEvent(Event);
            GameEventManager.RaiseEventSync(Event);
            seenByWorker = delivered;
        });
        // Frames must keep running while the worker waits for delivery; a plain Join here would
        // deadlock. The expected 2 includes the event queued earlier, so order is kept.
        RunUntil(() => !worker.IsAlive);

        Assert.Equal(2, seenByWorker);
    }

    [Fact]
    public void While_firing_is_off_events_keep_their_order_and_the_main_thread_never_blocks()
    {
        var events = Listen(Event);
        GameEventManager.EnableEventFiring = false;
        for (int i = 0; i < 150; i++)
            GameEventManager.RaiseEvent(Event, i);
        RunFrame();
        Assert.Empty(events);

        // Switching firing on does not deliver by itself in this check; the next frame must bring
        // all 150, in order.
        GameEventManager.EnableEventFiring = true;
        RunFrame();

        Assert.Equal(Enumerable.Range(0, 150), events.Select(raised => (int)raised.Argument!));
    }

    [Fact]
    public void A_full_queue_of_messages_from_a_worker_allocates_nothing_once_the_queues_have_grown()
    {
        var message = new VarList();
        var events = Enumerable.Repeat(Event, 100).ToArray();
        var messages = Enumerable.Repeat<IMessage?>(message, 100).ToArray();
        var sizes = new int[100];
        int delivered = 0;
        // Counts a call only if its sole argument is the very same message object, so a copy would
        // not count.
        GameEventManager.RegisterEvent(Event, (_, args) => delivered += args is [var only] && only == message ? 1 : 0);
        long allocated = 0;
        // The first round lets the queues grow, and its figure is overwritten by the second. The
        // frame after each round empties the queue, giving 2 * 100 deliveries.
        for (int round = 0; round < 2; round++)
        {
            OnWorker(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                GameEventManager.RaiseMessages(events, messages, sizes);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }).Join();
            RunFrame();
        }

        Assert.Equal(0, allocated);
        Assert.Equal(200, delivered);
    }

    private static Thread OnWorker(Action action)
    {
        // A background thread, so a worker stuck in a raise cannot keep the test process alive.
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
