using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>
/// A blur of five taps along each axis. The tap n steps from the centre weighs Multiplier * exp(-(n - Mean)² / 2 Deviation²),
/// and the centre takes what is left.
/// </summary>
/// <param name="Step">The distance between taps, in pixels.</param>
public readonly record struct GaussianBlur(float Step, float Multiplier = 0.4f, float Mean = 0, float Deviation = 1)
{
    /// <summary>Blurs a target in place.</summary>
    /// <param name="depth">When given, the blur does not cross the edges of this depth texture.</param>
    public void Apply(RenderTexture target, int iterations = 1, Texture? depth = null)
    {
        var material = DefaultMaterials.On("Pipeline/GaussianBlur");
        float near = Weight(1);
        float far = Weight(2);
        float centre = MathF.Max(0, 1 - 2 * (near + far));
        material.SetVector("_Weights", new Vector4(centre, near, far, 0));
        material.SetKeyword("KEEP_EDGES", depth is not null);
        material.SetTexture("_EdgeDepth", depth);

        var halfway = TemporaryTargets.Rent(target.Width, target.Height, 0, target.Format);
        for (int i = 1; i <= iterations; i++)
        {
            material.SetVector("_Step", new Vector4(Step * i, 0, 0, 0));
            Gpu.Blit(target, halfway, material);
            material.SetVector("_Step", new Vector4(0, Step * i, 0, 0));
            Gpu.Blit(halfway, target, material);
        }

        TemporaryTargets.Return(halfway);
    }

    private float Weight(int steps)
    {
        float distance = (steps - Mean) / MathF.Max(Deviation, 1e-3f);
        return MathF.Max(0, Multiplier) * MathF.Exp(-distance * distance / 2);
    }
}
