/*
 * Copies a bone's pose onto an object by reading the bone's world matrix, which must already be
 * current, and carrying the point through the skeleton's transform.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Skeletons;

/// <summary>Puts an object where a bone of a skeleton stands, in the skeleton's units.</summary>
internal static class BonePlacement
{
    public static void Follow(Transform follower, Transform skeleton, SkeletonBone bone, float unitSize, BoneFollowing following)
    {
        var world = bone.World;
        var point = skeleton.TransformPoint(new Vector3(world.M31 * unitSize, world.M32 * unitSize, 0));
        if (!following.Depth)
            point.Z = follower.Position.Z;
        follower.Position = point;

        if (following.Rotation)
        {
            // The matrix's first row is the direction of the bone's x axis, so a row of (0, 1)
            // gives 90 degrees.
            float degrees = MathF.Atan2(world.M12, world.M11) * Scalars.RadiansToDegrees;
            follower.Rotation = skeleton.Rotation * Rotations.Around(Vectors.Forward, degrees);
        }

        if (following.Scale)
        {
            // Row lengths include the scale of parent bones but carry no sign.
            var scale = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
            follower.LocalScale = new Vector3(scale, follower.LocalScale.Z);
        }
    }
}
