using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Clip order, blends and overlaps of a track.</summary>
public static class TimelineExtension
{
    /// <summary>By start, earliest first; clips that start together come in no particular order.</summary>
    public static List<TimelineClip> GetSortedClips(TrackAsset track)
    {
        var clips = new List<TimelineClip>(track.Clips);
        clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return clips;
    }

    /// <summary>Lets each clip blend into the next for as long as they overlap.</summary>
    public static void RefreshBlendDuration(TrackAsset track)
    {
        var clips = GetSortedClips(track);
        for (int i = 0; i + 1 < clips.Count; i++)
        {
            var (a, b) = (clips[i], clips[i + 1]);
            double overlap = a.Start + a.Duration - b.Start;
            if (overlap <= 0)
                continue;
            a.BlendOutDuration = overlap;
            b.BlendInDuration = overlap;
        }
    }

    /// <summary>The clips that the span from <paramref name="timeStart"/> to <paramref name="timeEnd"/> touches.</summary>
    public static int GetBlendClipCount(TrackAsset track, double timeStart, double timeEnd)
    {
        int count = 0;
        foreach (var clip in track.Clips)
        {
            if (!(timeStart >= clip.End || timeEnd < clip.Start || timeEnd == clip.Start))
                count++;
        }

        return count;
    }

    /// <summary>
    /// Sets nothing: kept for the callers that use it. A director's references are set with <see cref="Director.SetReference"/>.
    /// </summary>
    public static void SetReferenceValue(Director director, HostObject obj, string key, object value)
    {
    }
}
