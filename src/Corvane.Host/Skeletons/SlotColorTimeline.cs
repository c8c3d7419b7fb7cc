using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>Tints one slot, linearly between keys.</summary>
public sealed class SlotColorTimeline(int slot, float[] times, Color[] colors) : SkeletonTimeline(times)
{
    public override TimelineKind Kind => TimelineKind.Blended;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (colors.Length == 0)
            return;

        var (key, fraction) = Find(time);
        var color = key + 1 < colors.Length ? Color.Blend(colors[key], colors[key + 1], fraction) : colors[key];
        var target = skeleton.Slots[slot];
        target.Color = Color.Blend(target.Color, color, alpha);
    }
}
