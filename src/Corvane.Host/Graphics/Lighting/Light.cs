using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Lights the shaders that include Lighting.glsl. Directional and spot lights shine along their forward axis.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> EnabledLights = [];

    static Light() => Application.Stopped += EnabledLights.Clear;

    /// <summary>The enabled lights, in the order in which they were enabled.</summary>
    public static IReadOnlyList<Light> All => EnabledLights;

    /// <summary>The brightest enabled directional light.</summary>
    public static Light? Main
    {
        get
        {
            Light? brightest = null;
            foreach (var light in EnabledLights)
            {
                if (light.Kind == LightKind.Directional && (brightest is null || light.Intensity > brightest.Intensity))
                    brightest = light;
            }

            return brightest;
        }
    }

    [Stored] public new LightKind Kind { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public float Intensity { get; set; } = 1;

    /// <summary>How far a point or spot light reaches.</summary>
    [Stored] public float Range { get; set; } = 10;

    /// <summary>The whole width of a spot light's cone, in degrees.</summary>
    [Stored] public float SpotAngle { get; set; } = 45;

    /// <summary>Only the main light and spot lights cast shadows.</summary>
    [Stored] public bool CastsShadows { get; set; }

    /// <summary>How much of the light a shadow takes away, from 0 to 1.</summary>
    [Stored] public float ShadowStrength { get; set; } = 1;

    /// <summary>Colour times intensity, as linear light.</summary>
    public Vector3 Radiance => Color.ToLinear().ToVector().AsVector3() * Intensity;

    protected override void WhenEnabled() => EnabledLights.Add(this);

    protected override void WhenDisabled() => EnabledLights.Remove(this);
}

public enum LightKind
{
    Directional,
    Point,
    Spot,
}
