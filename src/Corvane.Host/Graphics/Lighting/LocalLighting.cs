/*
 * Selects the light for one draw and writes it to the shader globals, first the baked maps, then
 * ambient light and reflection. The settings come from the draw's renderer, or from a fixed
 * fallback when it has none. Each call writes all the values, absent ones as null or zero, because
 * the globals are shared and would otherwise keep the previous draw's light.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Writes the values of Lighting.glsl that differ from draw to draw, for the programs that read any of them.</summary>
internal static class LocalLighting
{
    public const string UniformPrefix = "cv_Local";

    private static readonly PropertyId Switches = "cv_LocalSwitches";
    private static readonly PropertyId Lightmap = "cv_LocalLightmap";
    private static readonly PropertyId LightmapDirection = "cv_LocalLightmapDirection";
    private static readonly PropertyId ShadowMask = "cv_LocalShadowMask";
    private static readonly PropertyId LightmapTiling = "cv_LocalLightmapTiling";
    private static readonly PropertyId Ambient = "cv_LocalAmbient";
    private static readonly PropertyId Reflection = "cv_LocalReflection";
    private static readonly PropertyId ReflectionIntensity = "cv_LocalReflectionIntensity";

    /// <summary>What a draw without a renderer is lit as.</summary>
    private static readonly RendererLighting Unowned = new(Renderer.NoLightmap, Material.Untiled, true, true);

    public static void Publish(in RendererDraw source, Vector3 position)
    {
        var settings = source.Renderer is null ? Unowned : source.Lighting;
        PublishLightmap(settings);
        // Probes are looked up at a single point for the whole draw.
        PublishProbes(source.Renderer is null ? position : source.Center, settings.UsesProbes);
    }

    private static void PublishLightmap(in RendererLighting settings)
    {
        var globals = ShaderGlobals.Values;
        var maps = Lightmaps.At(settings.LightmapIndex);
        globals.SetTexture(Lightmap, maps?.Color);
        globals.SetTexture(LightmapDirection, maps?.Direction);
        globals.SetTexture(ShadowMask, maps?.ShadowMask);
        globals.SetVector(LightmapTiling, settings.LightmapScaleOffset);

        float receivesShadows = settings.ReceivesShadows ? 1 : 0;
        // A colour map alone, on a renderer that receives shadows, gives (1, 0, 0, 1).
        globals.SetVector(Switches, new Vector4(Has(maps?.Color), Has(maps?.Direction), Has(maps?.ShadowMask), receivesShadows));
    }

    private static void PublishProbes(Vector3 position, bool usesProbes)
    {
        // A probe set that is empty counts as none, so the draw falls back to the ambient light.
        var ambient = usesProbes && LightProbes.Current is { Probes.Count: > 0 } probes
            ? probes.Sample(position)
            : AmbientLight.Current;
        ambient.Publish(Ambient);

        // Without probes, or outside their boxes, the draw reflects nothing: the texture is null
        // and the intensity 0.
        var probe = usesProbes ? ReflectionProbe.At(position) : null;
        ShaderGlobals.Values.SetTexture(Reflection, probe?.Texture);
        ShaderGlobals.Values.SetFloat(ReflectionIntensity, probe?.Intensity ?? 0);
    }

    private static float Has(Texture? texture) => texture.Exists() ? 1 : 0;
}
