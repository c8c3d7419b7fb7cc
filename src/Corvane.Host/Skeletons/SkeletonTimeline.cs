namespace Corvane.Host.Skeletons;

/// <summary>What kind of change a timeline makes, which decides which threshold of a mix lets it through.</summary>
public enum TimelineKind
{
    /// <summary>Blended by the mix: bone turns, moves, scales and slot colours.</summary>
    Blended,

    /// <summary>Switched at once: attachments.</summary>
    Attachment,

    /// <summary>Switched at once: the order of the slots.</summary>
    DrawOrder,
}

/// <summary>One property of a skeleton over time. Keys are in time order, and the value holds before the first and after the last.</summary>
public abstract class SkeletonTimeline(float[] times)
{
    public ReadOnlySpan<float> Times => times;

    public float Duration => times.Length == 0 ? 0 : times[^1];

    public abstract TimelineKind Kind { get; }

    /// <summary>Poses the skeleton at a time; a blended one moves <paramref name="alpha"/> of the way from where it stands.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The key at or before the time, and how far the time lies towards the next one.</summary>
    protected (int Key, float Fraction) Find(float time)
    {
        if (times.Length == 0 || time <= times[0])
            return (0, 0);
        if (time >= times[^1])
            return (times.Length - 1, 0);

        int next = Array.FindIndex(times, key => key > time);
        float span = times[next] - times[next - 1];
        return (next - 1, span > 0 ? (time - times[next - 1]) / span : 0);
    }
}
