using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>A bone of a posed skeleton. Its world transform is worked out by <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
public sealed class SkeletonBone(SkeletonBoneData data, SkeletonBone? parent)
{
    public SkeletonBoneData Data { get; } = data;

    public SkeletonBone? Parent { get; } = parent;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    /// <summary>Takes the bone's space into the skeleton's: a 2D matrix in its first two rows, the translation in its third.</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    public void SetToSetupPose() => (X, Y, Rotation, ScaleX, ScaleY) = (Data.X, Data.Y, Data.Rotation, Data.ScaleX, Data.ScaleY);

    internal void UpdateWorldTransform()
    {
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Scalars.DegreesToRadians)
            * Matrix3x2.CreateTranslation(X, Y);
        World = Parent == null ? local : local * Parent.World;
    }
}
