/*
 * Gathers, under the LuaBindingList attribute, the shadow, mirror and reflection types meant for
 * scripts; it holds no logic, so exposing another type means adding it to the array.
 */
using Corvane.Scripting;

namespace Corvane.Render;

/// <summary>Shadows, mirrors and box reflections, as scripts see them.</summary>
[LuaBindingList]
public static class ShadowsAndMirrorsLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(ShadowManager),
        typeof(ShadowAgent),
        typeof(ShadowMode),
        typeof(PlanerShadowCamera),
        typeof(PlanarShadow),
        typeof(MirrorSystem),
        typeof(MirrorCamera),
        typeof(VLMirrorForwardRendererRuntimeData),
        typeof(PlanerCubeReflection),
    ];
}
