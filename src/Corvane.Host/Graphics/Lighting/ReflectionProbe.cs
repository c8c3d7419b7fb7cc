using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>What the renderers inside a box reflect. Where boxes overlap, the smallest counts.</summary>
public sealed class ReflectionProbe : Component
{
    private static readonly List<ReflectionProbe> EnabledProbes = [];

    static ReflectionProbe() => Application.Stopped += EnabledProbes.Clear;

    [Stored] public CubeTexture? Texture { get; set; }

    [Stored] public float Intensity { get; set; } = 1;

    /// <summary>Of the box, from the object's position. The box neither turns nor scales with the object.</summary>
    [Stored] public Vector3 Center { get; set; }

    [Stored] public Vector3 Size { get; set; } = new(10);

    public Bounds Bounds => new(Transform.Position + Center, Size);

    public static ReflectionProbe? At(Vector3 position)
    {
        ReflectionProbe? smallest = null;
        foreach (var probe in EnabledProbes)
        {
            if (probe.Texture.Exists() && probe.Bounds.Contains(position)
                && (smallest is null || probe.Size.LengthSquared() < smallest.Size.LengthSquared()))
                smallest = probe;
        }

        return smallest;
    }

    protected override void WhenEnabled() => EnabledProbes.Add(this);

    protected override void WhenDisabled() => EnabledProbes.Remove(this);
}
