using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The light from all around, for what has neither a lightmap nor probes. The last one enabled counts.</summary>
public sealed class AmbientLight : Component
{
    private static readonly Color DefaultSky = new(0.55f, 0.58f, 0.65f);
    private static readonly Color DefaultGround = new(0.38f, 0.36f, 0.34f);
    private static readonly List<AmbientLight> EnabledLights = [];

    static AmbientLight() => Application.Stopped += EnabledLights.Clear;

    /// <summary>The light on surfaces that face up.</summary>
    [Stored] public Color SkyColor { get; set; } = DefaultSky;

    /// <summary>The light on surfaces that face down.</summary>
    [Stored] public Color GroundColor { get; set; } = DefaultGround;

    internal static SphericalHarmonics Current
    {
        get
        {
            var source = EnabledLights.Count > 0 ? EnabledLights[^1] : null;
            var sky = (source?.SkyColor ?? DefaultSky).ToLinear();
            var ground = (source?.GroundColor ?? DefaultGround).ToLinear();
            var slope = (sky - ground) / 2;
            var light = new SphericalHarmonics { [0, 1] = slope.R, [1, 1] = slope.G, [2, 1] = slope.B };
            light.AddAmbientLight(ground + slope);
            return light;
        }
    }

    protected override void WhenEnabled() => EnabledLights.Add(this);

    protected override void WhenDisabled() => EnabledLights.Remove(this);
}
