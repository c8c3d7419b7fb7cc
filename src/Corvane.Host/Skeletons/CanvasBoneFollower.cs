using Corvane.Host.Scenes;

namespace Corvane.Host.Skeletons;

/// <summary>Keeps its object on a bone of a canvas skeleton, in the skeleton's pixels, every frame after it has posed.</summary>
public sealed class CanvasBoneFollower : Component
{
    public CanvasSkeleton? skeletonGraphic;
    public string boneName = "";
    public bool followBoneRotation = true;
    public bool followLocalScale;
    public bool followZPosition = true;

    /// <inheritdoc cref="SceneBoneFollower.Bone"/>
    public SkeletonBone? Bone => skeletonGraphic.Exists() ? skeletonGraphic.Skeleton?.FindBone(boneName) : null;

    /// <inheritdoc cref="SceneBoneFollower.SetBone"/>
    public bool SetBone(string name)
    {
        boneName = name ?? "";
        return Bone != null;
    }

    protected override void EveryLateFrame()
    {
        if (Bone is { } bone)
        {
            var following = new BoneFollowing(followBoneRotation, followLocalScale, followZPosition);
            BonePlacement.Follow(Transform, skeletonGraphic!.Transform, bone, skeletonGraphic.unitSize, following);
        }
    }
}
