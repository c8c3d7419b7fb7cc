namespace Corvane.Content;

/// <summary>The servers that hold one file, and how fast each has been.</summary>
internal sealed class Mirrors(string[] urls)
{
    private readonly NodeSpeedTracker[] speedTrackers = Array.ConvertAll(urls, _ => new NodeSpeedTracker());

    public string[] Urls => urls;

    private long BestSpeed => speedTrackers.Max(tracker => tracker.currSpeed);

    public void AddSize(int mirror, long size) => speedTrackers[mirror].AddSize(size);

    /// <summary>Samples every mirror and returns their combined speed.</summary>
    public long UpdateSpeeds(long milliseconds) => speedTrackers.Sum(tracker => tracker.UpdateSpeed(milliseconds));

    /// <summary>Stays with a mirror unless it is much slower than the fastest.</summary>
    public int ChooseBestUrl(int current)
    {
        long best = BestSpeed;
        current %= urls.Length;
        return SegmentedDownloader.SPEED_TOLERANCE * best > speedTrackers[current].currSpeed
            ? Array.FindIndex(speedTrackers, tracker => tracker.currSpeed == best)
            : current;
    }

    /// <summary>Whether one request's speed is good enough to go on with it.</summary>
    public bool CheckSpeed(int mirror, long speed) => speed >= SegmentedDownloader.LOW_SPEED_LIMIT
        && (speedTrackers[mirror].currSpeed < speed || speed >= SegmentedDownloader.SPEED_TOLERANCE * BestSpeed);
}
