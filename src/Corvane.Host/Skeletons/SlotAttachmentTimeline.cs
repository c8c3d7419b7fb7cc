namespace Corvane.Host.Skeletons;

/// <summary>Switches the attachment of one slot at each key; none shows nothing.</summary>
public sealed class SlotAttachmentTimeline(int slot, float[] times, string?[] names) : SkeletonTimeline(times)
{
    public override TimelineKind Kind => TimelineKind.Attachment;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (names.Length > 0)
            skeleton.Slots[slot].Attachment = names[Find(time).Key];
    }
}
