namespace Corvane.Host.Skeletons;

/// <summary>An animation playing on one track of a <see cref="SkeletonState"/>, maybe mixing in from the one before it.</summary>
public sealed class SkeletonTrack(int index, SkeletonMotion animation, bool loop)
{
    public int TrackIndex { get; } = index;

    public SkeletonMotion Animation { get; } = animation;

    public bool Loop { get; set; } = loop;

    /// <summary>Seconds since it started, unwrapped.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds over which it mixes in from <see cref="MixingFrom"/>.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the mix gone by.</summary>
    public float MixTime { get; set; }

    /// <summary>The entry it is mixing in from; none once the mix is over.</summary>
    public SkeletonTrack? MixingFrom { get; internal set; }

    /// <summary>Below this share of the mix, the entry it mixes from still raises its events.</summary>
    public float EventThreshold { get; set; }

    /// <summary>Below this share of the mix, the entry it mixes from still chooses the attachments.</summary>
    public float AttachmentThreshold { get; set; }

    /// <summary>Below this share of the mix, the entry it mixes from still orders the slots.</summary>
    public float DrawOrderThreshold { get; set; }

    public float AnimationTime => Animation.LocalTime(TrackTime, Loop);

    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The running time at the last apply, from which events are reported.</summary>
    internal float AppliedTime { get; set; } = -1;

    /// <summary>How far the mix has gone, from 0 to 1; 1 without one.</summary>
    public float MixShare => MixingFrom == null || MixDuration <= 0 ? 1 : Math.Clamp(MixTime / MixDuration, 0, 1);
}
