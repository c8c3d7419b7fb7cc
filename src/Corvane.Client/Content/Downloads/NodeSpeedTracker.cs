namespace Corvane.Content;

/// <summary>A download's speed as the mean of its last five samples, of which the unfilled ones count as 0.</summary>
public sealed class NodeSpeedTracker
{
    private const int SampleCount = 5;

    private readonly long[] speeds = new long[SampleCount];
    private long speedIndex;
    private long deltaSize;

    /// <summary>In bytes per second.</summary>
    public long currSpeed { get; private set; }

    public void AddSize(long size) => deltaSize += size;

    /// <summary>Takes a sample of the bytes added during the last <paramref name="deltaTime"/> milliseconds.</summary>
    public long UpdateSpeed(long deltaTime)
    {
        if (deltaTime > 0)
        {
            speeds[speedIndex] = deltaSize * 1000 / deltaTime;
            speedIndex = (speedIndex + 1) % SampleCount;
        }

        deltaSize = 0;
        return currSpeed = speeds.Sum() / SampleCount;
    }
}
