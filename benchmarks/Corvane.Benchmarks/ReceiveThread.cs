namespace Corvane.Benchmarks;

/// <summary>
/// A thread of its own on which rounds of work run one at a time, as a socket's receive loop runs on its thread. Whatever
/// is compared on the path where bytes arrive runs here, on one thread and so mostly on one processor, since on a virtual
/// machine one processor can be half as fast again as another. It allocates nothing per round.
/// </summary>
public sealed class ReceiveThread : IDisposable
{
    private readonly Thread thread;
    private readonly SemaphoreSlim start = new(0);
    private Action round = () => { };
    private volatile bool stopping;

    public ReceiveThread()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "receive" };
        thread.Start();
    }

    /// <summary>Set once the last round has ended.</summary>
    public ManualResetEventSlim Done { get; } = new(true);

    /// <summary>Starts a round and returns at once.</summary>
    public void Start(Action work)
    {
        Done.Wait();
        Done.Reset();
        round = work;
        start.Release();
    }

    public void Dispose()
    {
        Done.Wait();
        stopping = true;
        start.Release();
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            start.Wait();
            if (stopping)
                return;
            round();
            Done.Set();
        }
    }
}
