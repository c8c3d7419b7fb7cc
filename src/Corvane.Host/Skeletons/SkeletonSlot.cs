using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>A slot of a posed skeleton: which attachment it shows and in what colour.</summary>
public sealed class SkeletonSlot(SkeletonSlotData data, SkeletonBone bone)
{
    public SkeletonSlotData Data { get; } = data;

    public SkeletonBone Bone { get; } = bone;

    public Color Color { get; set; } = data.Color;

    /// <summary>The attachment's name; none shows nothing.</summary>
    public string? Attachment { get; set; } = data.Attachment;

    public void SetToSetupPose() => (Color, Attachment) = (Data.Color, Data.Attachment);
}
