namespace Corvane.Host.Timeline;

/// <summary>A stretch of a track, from <see cref="Start"/> for <see cref="Duration"/> seconds, that plays an asset.</summary>
public sealed class TimelineClip
{
    [Stored] public double Start { get; set; }

    [Stored] public double Duration { get; set; } = 1;

    /// <summary>Where in its asset the clip begins; only for assets that allow it.</summary>
    [Stored] public double ClipIn { get; set; }

    /// <summary>How fast the asset's time runs; only for assets that allow it.</summary>
    [Stored] public double TimeScale { get; set; } = 1;

    [Stored] public double BlendInDuration { get; set; }

    [Stored] public double BlendOutDuration { get; set; }

    [Stored] public string DisplayName { get; set; } = "";

    [Stored] public PlayableAsset? Asset { get; set; }

    public double End => Start + Duration;

    public ClipCaps Capabilities => Asset?.Capabilities ?? ClipCaps.None;

    /// <summary>Whether a timeline at that time is inside the clip: from its start, up to but not including its end.</summary>
    public bool Contains(double time, bool endIncluded = false) =>
        time >= Start && (time < End || (endIncluded && time <= End));

    /// <summary>1 inside the clip, ramped over the blends where the asset allows blending; 0 outside.</summary>
    public float WeightAt(double time, bool endIncluded = false)
    {
        if (!Contains(time, endIncluded))
            return 0;
        if (!Allows(ClipCaps.Blending))
            return 1;

        double weight = 1;
        if (BlendInDuration > 0 && time < Start + BlendInDuration)
            weight = (time - Start) / BlendInDuration;
        if (BlendOutDuration > 0 && time > End - BlendOutDuration)
            weight = Math.Min(weight, (End - time) / BlendOutDuration);
        return (float)Math.Clamp(weight, 0, 1);
    }

    /// <summary>The asset's own time at a time of the timeline.</summary>
    public double ToLocalTime(double time)
    {
        double local = time - Start;
        if (Allows(ClipCaps.SpeedMultiplier))
            local *= TimeScale;
        return Allows(ClipCaps.ClipIn) ? local + ClipIn : local;
    }

    public override string ToString() => $"{DisplayName} [{Start}, {End})";

    // Not HasFlag, which boxes in code that the JIT has not optimised yet.
    private bool Allows(ClipCaps capability) => (Capabilities & capability) != 0;
}
