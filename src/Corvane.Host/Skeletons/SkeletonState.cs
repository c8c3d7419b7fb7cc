namespace Corvane.Host.Skeletons;

/// <summary>
/// Plays animations on numbered tracks, higher tracks over lower ones, and mixes a track's new animation in from its old one
/// over the data's mix time. <see cref="Update"/> moves time on; <see cref="Apply"/> poses a skeleton.
/// </summary>
public sealed class SkeletonState(SkeletonData data)
{
    private readonly List<SkeletonTrack?> tracks = [];
    private readonly List<SkeletonEvent> met = [];

    /// <summary>An event that an animation passed while it was applied.</summary>
    public event Action<SkeletonTrack, SkeletonEvent>? Event;

    public SkeletonData Data { get; } = data;

    public float TimeScale { get; set; } = 1;

    public IReadOnlyList<SkeletonTrack?> Tracks => tracks;

    public SkeletonTrack? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays an animation on a track; one already there becomes what it mixes in from.</summary>
    public SkeletonTrack SetAnimation(int trackIndex, SkeletonMotion animation, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (tracks.Count <= trackIndex)
            tracks.Add(null);

        var entry = new SkeletonTrack(trackIndex, animation, loop);
        if (tracks[trackIndex] is { } current)
        {
            current.MixingFrom = null;
            entry.MixingFrom = current;
            entry.MixDuration = Data.GetMix(current.Animation, animation);
        }

        tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>Plays an animation by its exact name; none when the data has no such animation.</summary>
    public SkeletonTrack? SetAnimation(int trackIndex, string animationName, bool loop) =>
        Data.FindAnimation(animationName) is { } animation ? SetAnimation(trackIndex, animation, loop) : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
            tracks[trackIndex] = null;
    }

    public void ClearTracks() => tracks.Clear();

    public void Update(float delta)
    {
        foreach (var entry in tracks)
        {
            if (entry == null)
                continue;

            float step = delta * TimeScale * entry.TimeScale;
            entry.TrackTime += step;
            if (entry.MixingFrom is not { } from)
                continue;

            from.TrackTime += delta * TimeScale * from.TimeScale;
            entry.MixTime += step;
            if (entry.MixTime >= entry.MixDuration && entry.AppliedTime >= 0)
                entry.MixingFrom = null;
        }
    }

    /// <summary>Poses the skeleton; false when no track plays anything.</summary>
    public bool Apply(Skeleton skeleton)
    {
        bool applied = false;
        foreach (var entry in tracks)
        {
            if (entry == null)
                continue;

            applied = true;
            ApplyEntry(skeleton, entry);
        }

        return applied;
    }

    private void ApplyEntry(Skeleton skeleton, SkeletonTrack entry)
    {
        float share = entry.MixShare;
        if (entry.MixingFrom is { } from)
        {
            var fromSwitches = (share < entry.AttachmentThreshold ? TimelineSwitches.Attachments : 0)
                | (share < entry.DrawOrderThreshold ? TimelineSwitches.DrawOrder : 0);
            from.Animation.Apply(skeleton, from.AnimationTime, 1, fromSwitches);
            Report(from, share < entry.EventThreshold);
        }

        var switches = (share >= entry.AttachmentThreshold ? TimelineSwitches.Attachments : 0)
            | (share >= entry.DrawOrderThreshold ? TimelineSwitches.DrawOrder : 0);
        entry.Animation.Apply(skeleton, entry.AnimationTime, share, entry.MixingFrom == null ? TimelineSwitches.All : switches);
        Report(entry, true);
    }

    private void Report(SkeletonTrack entry, bool raise)
    {
        met.Clear();
        if (raise && entry.AppliedTime >= 0)
            entry.Animation.CollectEvents(entry.AppliedTime, entry.TrackTime, entry.Loop, met);
        else if (raise)
            entry.Animation.CollectEvents(-1e-6f, entry.TrackTime, entry.Loop, met);
        entry.AppliedTime = entry.TrackTime;
        foreach (var moment in met)
            Event?.Invoke(entry, moment);
    }
}
