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

    /// <summary>
    /// Where a bone of a canvas skeleton stands in the world, taking one skeleton unit as the reference pixels per unit of
    /// the skeleton's canvas.
    /// </summary>
    /// <exception cref="InvalidOperationException">The skeleton is on no canvas.</exception>
    public static Vector3 GetSkeletonGraphicBoneTransformPoint(CanvasSkeleton skeleton, SkeletonBone bone)
    {
        var canvas = skeleton.Canvas ?? throw new InvalidOperationException($"The skeleton \"{skeleton.SceneObject.Name}\" is on no canvas.");
        float unit = canvas.ReferencePixelsPerUnit;
        return skeleton.Transform.TransformPoint(new Vector3(unit * bone.World.M31, unit * bone.World.M32, 0));
    }

    /// <summary>Keeps the object on a bone of a canvas skeleton; with the flag, under the skeleton too, where it stands.</summary>
    public static void AddObjectToSkeletonBone(CanvasSkeleton skeleton, SceneObject target, string boneName, bool parent)
    {
        ParentTo(skeleton, target, parent);
        var follower = target.AddComponent<CanvasBoneFollower>();
        follower.skeletonGraphic = skeleton;
        follower.SetBone(boneName);
    }

    /// <summary>Keeps the object on a bone of a scene skeleton; with the flag, under the skeleton too, where it stands.</summary>
    public static void AddObjectToSkeletonBone(SceneSkeleton skeleton, SceneObject target, string boneName, bool parent)
    {
        ParentTo(skeleton, target, parent);
        var follower = target.AddComponent<SceneBoneFollower>();
        follower.skeletonRenderer = skeleton;
        follower.SetBone(boneName);
    }

    /// <summary>
    /// Replaces the object's canvas bone follower with one that takes the bone's position and scale but neither its
    /// rotation nor its depth, so an offset the object keeps is not turned away.
    /// </summary>
    public static void AddObjectToSkeletonBoneOffset(CanvasSkeleton skeleton, SceneObject target, string boneName, bool parent)
    {
        ParentTo(skeleton, target, parent);
        if (target.GetComponent<CanvasBoneFollower>() is { } old)
            Objects.DestroyNow(old);

        var follower = target.AddComponent<CanvasBoneFollower>();
        follower.skeletonGraphic = skeleton;
        (follower.followBoneRotation, follower.followLocalScale, follower.followZPosition) = (false, true, false);
        follower.SetBone(boneName);
    }

    public static void RemoveObjectToSkeletonBoneGraphic(SceneObject target) => Objects.DestroyNow(target.GetComponent<CanvasBoneFollower>());

    public static void RemoveObjectToSkeletonBoneRenderer(SceneObject target) => Objects.DestroyNow(target.GetComponent<SceneBoneFollower>());

    private static void ParentTo(Component skeleton, SceneObject target, bool parent)
    {
        if (parent)
            target.Transform.SetParent(skeleton.Transform, keepWorldPlacement: true);
    }
}
