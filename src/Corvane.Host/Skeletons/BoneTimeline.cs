/*
 * Blends one bone's local turn, offset or scale towards a keyed value taken relative to its setup
 * pose. Apply looks up the key for the time, interpolates towards the next, and covers a share
 * alpha of the remaining difference: 0 changes nothing, 1 lands on the target. World matrices stay
 * as they were until Skeleton.UpdateWorldTransform runs.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

public enum BoneProperty
{
    /// <summary>Degrees added to the turn at rest.</summary>
    Rotate,

    /// <summary>An offset added to the place at rest.</summary>
    Translate,

    /// <summary>Factors of the scale at rest.</summary>
    Scale,
}

/// <summary>Turns, moves or scales one bone, linearly between keys.</summary>
public sealed class BoneTimeline(int bone, BoneProperty property, float[] times, Vector2[] values) : SkeletonTimeline(times)
{
    public override TimelineKind Kind => TimelineKind.Blended;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (values.Length == 0)
            return;

        var target = skeleton.Bones[bone];
        var setup = target.Data;
        var (key, fraction) = Find(time);
        // The last value has no successor, so it is held.
        var value = key + 1 < values.Length ? Vector2.Lerp(values[key], values[key + 1], fraction) : values[key];
        switch (property)
        {
            case BoneProperty.Rotate:
                // Turns read X alone and step by AngleBetween instead of using the interpolated
                // value.
                float angle = setup.Rotation + (key + 1 < values.Length
                    ? values[key].X + Scalars.AngleBetween(values[key].X, values[key + 1].X) * fraction
                    : values[key].X);
                target.Rotation += Scalars.AngleBetween(target.Rotation, angle) * alpha;
                break;
            case BoneProperty.Translate:
                target.X += (setup.X + value.X - target.X) * alpha;
                target.Y += (setup.Y + value.Y - target.Y) * alpha;
                break;
            case BoneProperty.Scale:
                // With a setup scale of 2, a key of 1.5 and a current scale of 2, the target is 3,
                // and alpha 0.5 gives 2.5.
                target.ScaleX += (setup.ScaleX * value.X - target.ScaleX) * alpha;
                target.ScaleY += (setup.ScaleY * value.Y - target.ScaleY) * alpha;
                break;
        }
    }
}
