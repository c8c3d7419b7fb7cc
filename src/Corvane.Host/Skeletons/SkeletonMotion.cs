namespace Corvane.Host.Skeletons;

/// <summary>One animation of a skeleton: its timelines and events. Its length is that of its longest timeline, or its last event.</summary>
public sealed class SkeletonMotion(string name, SkeletonTimeline[] timelines, SkeletonEvent[] events)
{
    public string Name { get; } = name;

    public float Duration { get; } = Math.Max(timelines.Select(line => line.Duration).DefaultIfEmpty().Max(),
        events.Select(moment => moment.Time).DefaultIfEmpty().Max());

    public IReadOnlyList<SkeletonEvent> Events => events;

    /// <summary>Poses the skeleton at a time, wrapped within the animation when it loops.</summary>
    public void PoseSkeleton(Skeleton skeleton, float time, bool loop) => Apply(skeleton, LocalTime(time, loop), 1, TimelineSwitches.All);

    /// <summary>The time within the animation after it has run for some seconds.</summary>
    public float LocalTime(float time, bool loop) =>
        loop && Duration > 0 ? time - MathF.Floor(time / Duration) * Duration : Math.Clamp(time, 0, Math.Max(Duration, 0));

    internal void Apply(Skeleton skeleton, float localTime, float alpha, TimelineSwitches switches)
    {
        foreach (var line in timelines)
        {
            bool allowed = line.Kind switch
            {
                TimelineKind.Attachment => switches.HasFlag(TimelineSwitches.Attachments),
                TimelineKind.DrawOrder => switches.HasFlag(TimelineSwitches.DrawOrder),
                _ => true,
            };
            if (allowed)
                line.Apply(skeleton, localTime, alpha);
        }
    }

    /// <summary>Adds the events met on the way from one running time to a later one, the start left out.</summary>
    internal void CollectEvents(float from, float to, bool loop, List<SkeletonEvent> met)
    {
        if (events.Length == 0 || to <= from)
            return;

        if (!loop || Duration <= 0)
        {
            foreach (var moment in events)
            {
                if (moment.Time > from && moment.Time <= to)
                    met.Add(moment);
            }

            return;
        }

        for (double turn = Math.Floor(from / Duration); turn * Duration <= to; turn++)
        {
            foreach (var moment in events)
            {
                double at = turn * Duration + moment.Time;
                if (at > from && at <= to)
                    met.Add(moment);
            }
        }
    }
}

[Flags]
internal enum TimelineSwitches
{
    None = 0,
    Attachments = 1,
    DrawOrder = 2,
    All = Attachments | DrawOrder,
}
