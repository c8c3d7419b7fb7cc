using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Gives cameras the post-processing of a profile: everywhere, or inside a box around its object.</summary>
public sealed class Volume : Component
{
    static Volume() => Application.Stopped += EnabledVolumes.Clear;

    [Stored] public VolumeProfile? Profile { get; set; }

    /// <summary>Volumes are applied in ascending order of this, so the highest has the last word.</summary>
    [Stored] public float Priority { get; set; }

    [Stored] public float Weight { get; set; } = 1;

    [Stored] public bool IsGlobal { get; set; } = true;

    /// <summary>Of the box, in the object's space.</summary>
    [Stored] public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>How far outside the box it fades away.</summary>
    [Stored] public float BlendDistance { get; set; }

    internal static List<Volume> EnabledVolumes { get; } = [];

    /// <summary>How strongly it holds at a point, from 0 to 1.</summary>
    public float InfluenceAt(Vector3 point)
    {
        float weight = Scalars.Clamp01(Weight);
        if (IsGlobal)
            return weight;

        var local = Transform.InverseTransformPoint(point);
        var outside = local - Vector3.Clamp(local, -Vector3.Abs(Size) / 2, Vector3.Abs(Size) / 2);
        float distance = Transform.LocalToWorld.TransformVector(outside).Length();
        return distance == 0 ? weight : weight * Scalars.Clamp01(1 - distance / MathF.Max(BlendDistance, 1e-6f));
    }

    protected override void WhenEnabled() => EnabledVolumes.Add(this);

    protected override void WhenDisabled() => EnabledVolumes.Remove(this);
}
