namespace Corvane.Benchmarks;

/// <summary>
/// A thread of its own that hands chunks to a consumer, one at a time and in order, as a socket's receive loop does.
/// It allocates nothing per round, so that what a round allocates is the consumer's alone.
/// </summary>
public sealed class ChunkFeeder : IDisposable
{
    private readonly Thread thread;
    private readonly SemaphoreSlim start = new(0);
    private readonly Action<byte[]> consume;
    private byte[][] chunks = [];
    private volatile bool stopping;

    public ChunkFeeder(Action<byte[]> consume)
    {
        this.consume = consume;
        thread = new Thread(Run) { IsBackground = true, Name = "chunk feeder" };
        thread.Start();
    }

    /// <summary>Set once the chunks of the last round have all been consumed.</summary>
    public ManualResetEventSlim Done { get; } = new(true);

    /// <summary>Starts a round and returns at once.</summary>
    public void Feed(byte[][] round)
    {
        Done.Wait();
        Done.Reset();
        chunks = round;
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
            foreach (byte[] chunk in chunks)
                consume(chunk);
            Done.Set();
        }
    }
}
