using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>What the scene and canvas forms of a skeleton share: the posed skeleton, its animation state and its quads.</summary>
public sealed class SkeletonDriver
{
    private readonly List<SkeletonQuad> quads = [];

    public Skeleton? Skeleton { get; private set; }

    public SkeletonState? State { get; private set; }

    /// <summary>The attachments as last posed, back to front.</summary>
    public IReadOnlyList<SkeletonQuad> Quads => quads;

    /// <summary>Builds the skeleton afresh at its setup pose and starts the animation, if the data has one of that name.</summary>
    public void Initialize(SkeletonData? data, string? animationName, bool loop)
    {
        (Skeleton, State) = data == null ? (null, null) : (new Skeleton(data), new SkeletonState(data));
        quads.Clear();
        if (data == null || string.IsNullOrEmpty(animationName))
            return;

        if (State!.SetAnimation(0, animationName, loop) == null)
            HostLog.Warning($"[Skeleton] \"{data.Name}\" has no animation \"{animationName}\".");
        Update(0);
        LateUpdate();
    }

    /// <summary>Moves the animations on and poses the bones.</summary>
    public void Update(float delta)
    {
        if (Skeleton == null || State == null)
            return;

        State.Update(delta);
        State.Apply(Skeleton);
    }

    /// <summary>Works out where everything is, so that what is drawn shows this frame's pose.</summary>
    public void LateUpdate()
    {
        if (Skeleton == null)
            return;

        Skeleton.UpdateWorldTransform();
        quads.Clear();
        foreach (var slot in Skeleton.DrawOrder)
        {
            if (slot.Attachment is { } name && Skeleton.Data.Attachments.TryGetValue(name, out var attachment))
                quads.Add(Place(slot, attachment));
        }
    }

    private static SkeletonQuad Place(SkeletonSlot slot, SkeletonAttachment attachment)
    {
        var local = Matrix3x2.CreateRotation(attachment.Rotation * Scalars.DegreesToRadians)
            * Matrix3x2.CreateTranslation(attachment.Centre) * slot.Bone.World;
        var half = attachment.Size * 0.5f;
        return new SkeletonQuad(
            Vector2.Transform(new Vector2(-half.X, -half.Y), local),
            Vector2.Transform(new Vector2(-half.X, half.Y), local),
            Vector2.Transform(new Vector2(half.X, half.Y), local),
            Vector2.Transform(new Vector2(half.X, -half.Y), local),
            attachment.Region,
            slot.Color * attachment.Color);
    }
}
