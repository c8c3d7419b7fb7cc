using Corvane.Host.Scenes;

namespace Corvane.Host.Skeletons;

/// <summary>Keeps its object on a bone of a scene skeleton, every frame after the skeleton has posed.</summary>
public sealed class SceneBoneFollower : Component
{
    public SceneSkeleton? skeletonRenderer;
    public string boneName = "";
    public bool followBoneRotation = true;
    public bool followLocalScale;
    public bool followZPosition = true;

    /// <summary>The bone followed; none until a skeleton and a bone of it are named.</summary>
    public SkeletonBone? Bone => skeletonRenderer.Exists() ? skeletonRenderer.Skeleton?.FindBone(boneName) : null;

    /// <summary>Follows the bone of this name; false when the skeleton has none.</summary>
    public bool SetBone(string name)
    {
        boneName = name ?? "";
        return Bone != null;
    }

    protected override void EveryLateFrame()
    {
        if (Bone is { } bone)
            BonePlacement.Follow(Transform, skeletonRenderer!.Transform, bone, 1, new(followBoneRotation, followLocalScale, followZPosition));
    }
}
