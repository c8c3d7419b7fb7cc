using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    /// <summary>The name of the animation playing on a track; empty when the track plays none.</summary>
    public static string GetSkeletonName(SkeletonState state, int track) => state.GetCurrent(track)?.Animation.Name ?? "";

    /// <summary>One of the skeleton's animations, each as likely; none when it has none.</summary>
    public static SkeletonMotion? GetRandomSkeletonAnim(SceneSkeleton skeleton)
    {
        var animations = skeleton.SkeletonData?.Animations;
        if (animations is not { Count: > 0 })
            return null;

        return animations.Values.ElementAt(Chance.Integer(0, animations.Count));
    }

    /// <summary>Where a bone stands: as it is when <paramref name="parent"/> is set, else from the skeleton's space into the world.</summary>
    public static Vector3 GetSkeletonBoneTransformPoint(Transform skeleton, SkeletonBone bone, bool parent)
    {
        var point = new Vector3(bone.World.M31, bone.World.M32, 0);
        return parent ? point : skeleton.TransformPoint(point);
    }
}
