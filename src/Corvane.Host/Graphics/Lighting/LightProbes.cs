using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The light at chosen points of a scene, for what has no lightmap. It takes the place of the ambient light.</summary>
public sealed class LightProbes : SettingsAsset
{
    public List<LightProbe> Probes = [];

    static LightProbes() => Application.Stopped += () => Current = null;

    /// <summary>The scene's probes, or none.</summary>
    public static LightProbes? Current
    {
        get => field.Exists() ? field : null;
        set;
    }

    /// <summary>A blend of the probes in which the nearest ones prevail.</summary>
    public SphericalHarmonics Sample(Vector3 position)
    {
        float total = 0;
        foreach (var probe in Probes)
            total += Weight(probe, position);

        var light = new SphericalHarmonics();
        foreach (var probe in Probes)
            light.Add(probe.Light, Weight(probe, position) / total);
        return light;
    }

    private static float Weight(LightProbe probe, Vector3 position)
    {
        float squared = Vector3.DistanceSquared(probe.Position, position) + 1e-3f;
        return 1 / (squared * squared);
    }
}

/// <summary>Its light is the sum of its colour, from every side, and its coefficients.</summary>
public sealed class LightProbe
{
    public Vector3 Position;
    public Color Color = Color.Black;

    /// <summary>Those of a <see cref="SphericalHarmonics"/>: nine for red, then green, then blue.</summary>
    public float[] Coefficients = [];

    internal SphericalHarmonics Light
    {
        get
        {
            var light = new SphericalHarmonics();
            for (int i = 0; i < Math.Min(Coefficients.Length, SphericalHarmonics.CoefficientCount); i++)
                light[i / SphericalHarmonics.TermCount, i % SphericalHarmonics.TermCount] = Coefficients[i];
            light.AddAmbientLight(Color.ToLinear());
            return light;
        }
    }
}
