using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>
/// Blends weighted clips into one pose of an object tree. A clip is bound when it is first added; after that nothing is
/// allocated. Where the weights of a property add up to less than 1, its value at rest makes up the remainder.
/// </summary>
public sealed class PoseMixer(SceneObject root)
{
    private readonly Dictionary<ChannelTarget, Slot?> slotsByTarget = [];
    private readonly Dictionary<MotionClip, Slot?[]> slotsByClip = [];
    private readonly List<Slot> slots = [];

    /// <summary>Whether a property that the clips stop driving goes back to its value at rest, or stays as it is.</summary>
    public bool RestoresAbandoned { get; init; }

    public void Add(MotionClip clip, float time, float weight)
    {
        if (!(weight > 0))
            return;

        if (!slotsByClip.TryGetValue(clip, out var bound))
            bound = slotsByClip[clip] = Bind(clip);

        var channels = clip.Channels;
        for (int i = 0; i < bound.Length; i++)
            bound[i]?.Add(channels[i].Evaluate(time), weight);
    }

    /// <summary>Writes what has been added since the last call.</summary>
    public void Apply()
    {
        // By index: activating an object runs hooks, and those may play clips that bind more.
        for (int i = 0; i < slots.Count; i++)
            slots[i].Apply(RestoresAbandoned);
    }

    /// <summary>Looks for the targets again when they are next needed, for when the tree has changed.</summary>
    public void Unbind()
    {
        slotsByClip.Clear();
        foreach (var (target, slot) in slotsByTarget)
        {
            // What is still in place keeps its value at rest, which it no longer shows.
            if (slot != null && PropertyBinder.Bind(root, target)?.Owner == slot.Property.Owner)
                continue;

            slotsByTarget.Remove(target);
            slots.Remove(slot!);
        }
    }

    private Slot?[] Bind(MotionClip clip) => Array.ConvertAll(clip.Channels.ToArray(), channel => SlotFor(channel.Target));

    private Slot? SlotFor(ChannelTarget target)
    {
        if (slotsByTarget.TryGetValue(target, out var slot))
            return slot;

        if (PropertyBinder.Bind(root, target) is { } property)
            slots.Add(slot = new Slot(property));
        return slotsByTarget[target] = slot;
    }

    private sealed class Slot(BoundProperty property)
    {
        private const float FullWeight = 0.9999f;

        private readonly Vector4 rest = property.Read(property.Owner);
        private Vector4 sum;
        private float totalWeight;
        private float heaviest;
        private bool wasDriven;

        public BoundProperty Property => property;

        public void Add(Vector4 value, float weight)
        {
            totalWeight += weight;
            if (property.Rule != MixRule.Heaviest)
                sum += value * (property.Rule == MixRule.Rotation && Vector4.Dot(sum, value) < 0 ? -weight : weight);
            else if (weight >= heaviest)
                (sum, heaviest) = (value, weight);
        }

        public void Apply(bool restoresAbandoned)
        {
            bool isDriven = totalWeight > 0;
            bool writes = isDriven || (wasDriven && restoresAbandoned);
            wasDriven = isDriven;
            if (!writes)
                return;

            if (totalWeight < FullWeight)
                Add(rest, 1 - totalWeight);

            var value = property.Rule == MixRule.Heaviest ? sum : sum / totalWeight;
            (sum, totalWeight, heaviest) = (Vector4.Zero, 0, 0);
            if (property.Owner.Exists())
                property.Write(property.Owner, value);
        }
    }
}
