namespace Corvane.Host.Skeletons;

/// <summary>One posable copy of a skeleton's data: bones, slots and the order in which the slots are drawn.</summary>
public sealed class Skeleton
{
    private readonly SkeletonSlot[] drawOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new SkeletonBone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bone = data.Bones[i];
            Bones[i] = new SkeletonBone(bone, bone.Parent >= 0 ? Bones[bone.Parent] : null);
        }

        Slots = [.. data.Slots.Select(slot => new SkeletonSlot(slot, Bones[slot.Bone]))];
        drawOrder = [.. Slots];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public SkeletonBone[] Bones { get; }

    public SkeletonSlot[] Slots { get; }

    /// <summary>The slots, back to front.</summary>
    public ReadOnlySpan<SkeletonSlot> DrawOrder => drawOrder;

    public SkeletonBone? FindBone(string name) => Array.Find(Bones, bone => bone.Data.Name == name);

    public SkeletonSlot? FindSlot(string name) => Array.Find(Slots, slot => slot.Data.Name == name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var slot in Slots)
            slot.SetToSetupPose();
        Slots.CopyTo(drawOrder, 0);
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in Bones)
            bone.SetToSetupPose();
    }

    /// <summary>Draws the slots in this order of slot numbers; an order that does not fit is passed over.</summary>
    public void SetDrawOrder(ReadOnlySpan<int> slots)
    {
        if (slots.Length != drawOrder.Length)
            return;

        for (int i = 0; i < slots.Length; i++)
        {
            if ((uint)slots[i] < (uint)Slots.Length)
                drawOrder[i] = Slots[slots[i]];
        }
    }

    public void UpdateWorldTransform()
    {
        foreach (var bone in Bones)
            bone.UpdateWorldTransform();
    }
}
