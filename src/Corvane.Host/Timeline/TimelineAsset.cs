using Corvane.Host.Assets;

namespace Corvane.Host.Timeline;

/// <summary>Tracks of clips in time, read from a <c>.timeline</c> file and played by a <see cref="Director"/>.</summary>
public sealed class TimelineAsset : Asset
{
    [Stored] public List<TrackAsset> Tracks { get; set; } = [];

    /// <summary>Seconds; 0 means up to the end of the last clip.</summary>
    [Stored] public double FixedDuration { get; set; }

    [Stored] public double FrameRate { get; set; } = 60;

    public double Duration
    {
        get
        {
            if (FixedDuration > 0)
                return FixedDuration;

            double end = 0;
            foreach (var track in Tracks)
                end = Math.Max(end, track.End);
            return end;
        }
    }

    /// <summary>The outputs of the graph, one for each track, in order; names may repeat.</summary>
    public IReadOnlyList<TrackAsset> Outputs => Tracks;
}
