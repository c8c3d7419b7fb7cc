// The game's lighting on top of Lighting.glsl: materials' own lightmaps with a day/night blend, virtual lights,
// global-illumination tints and fog. Include it after Lighting.glsl.
#pragma keywords CUSTOM_LIGHTMAP LERP_LIGHTMAP KX_CUSTOM_LIGHTMAP KX_DIRLIGHTMAP_COMBINED SHADOWS_SHADOWMASK LIGHTMAP_SHADOW_MIXING
#pragma keywords KX_MAIN_LIGHT_OVERRIDE KX_LIGHTMAP_LIGHT_OVERRIDE KX_DISABLE_FOG

uniform vec4 _LightmapOffsetScale;   // a material's own lightmap: scale in x and y, offset in z and w
uniform vec4 KX_lightmapScaleOffset;
uniform vec4 _VirtualLightDir;       // towards the light that replaces the main one
uniform vec4 _VirtualLightDirection; // towards the light that lightmapped surfaces also receive
uniform vec4 _VirtualLightColor;
uniform vec4 _GILightmap_TintColor;  // each tint: an sRGB colour and, in w, its intensity
uniform vec4 _GIShadowmask_TintColor;
uniform vec4 _GISH_TintColor;
uniform vec4 _GIPlantTintColor;
uniform vec4 KX_FogInfo;             // begin and end of distance fog, share of the sun's colour, height where fog begins
uniform vec4 KX_HeightFogInfo;       // density, how it gathers with distance, its decay with height, its share
uniform vec4 KX_FogColor;            // sRGB colour and, in w, the density of distance fog
uniform vec4 KX_FogSunColor;

// Where the lit surface's second UVs fall in a material's own lightmap.
vec2 OwnLightmapUv(vec2 secondUv)
{
#if defined(CUSTOM_LIGHTMAP)
    return Tile(secondUv, _LightmapOffsetScale);
#else
    return Tile(secondUv, KX_lightmapScaleOffset);
#endif
}

bool HasOwnLightmap()
{
#if defined(CUSTOM_LIGHTMAP) || defined(KX_CUSTOM_LIGHTMAP)
    return true;
#else
    return false;
#endif
}

// Towards the main light, or towards the virtual light that takes its place.
vec3 SceneLightDirection()
{
#ifdef KX_MAIN_LIGHT_OVERRIDE
    return length(_VirtualLightDir.xyz) > 0.0 ? normalize(_VirtualLightDir.xyz) : cv_MainLightDirection;
#else
    return cv_MainLightDirection;
#endif
}

// A tint that was never written leaves light as it is.
vec3 Tint(vec4 tint, vec4 neutral)
{
    vec4 used = tint == vec4(0.0) ? neutral : tint;
    return SrgbToLinear(used.rgb) * used.w;
}

#pragma fragment
uniform sampler2D _LightmapTex;       // the day map
uniform sampler2D _TargetLightmapTex; // the night map
uniform float _FuncLerpValue;         // 0 by day, 1 by night
uniform sampler2D KX_Lightmap;
uniform sampler2D KX_LightmapInd;
uniform sampler2D KX_ShadowMask;

vec3 OwnLightmap(vec2 uv)
{
#if defined(CUSTOM_LIGHTMAP)
    vec3 day = SrgbToLinear(textureLod(_LightmapTex, uv, 0.0).rgb);
#ifdef LERP_LIGHTMAP
    vec3 night = SrgbToLinear(textureLod(_TargetLightmapTex, uv, 0.0).rgb);
    return mix(day, night, clamp(_FuncLerpValue, 0.0, 1.0));
#else
    return day;
#endif
#else
    return SrgbToLinear(textureLod(KX_Lightmap, uv, 0.0).rgb);
#endif
}

// The share of the main light that a material's own shadow mask lets through.
float OwnShadowMask(vec2 secondUv)
{
#if (defined(CUSTOM_LIGHTMAP) || defined(KX_CUSTOM_LIGHTMAP)) && defined(SHADOWS_SHADOWMASK)
    return textureLod(KX_ShadowMask, OwnLightmapUv(secondUv), 0.0).r;
#else
    return 1.0;
#endif
}

// The baked shadow on the main light: the material's own mask, else the table's.
float SceneBakedShadow(vec2 tableUv, vec2 secondUv)
{
    return HasOwnLightmap() ? OwnShadowMask(secondUv) : BakedShadow(tableUv);
}

// The realtime shadow meets the baked one: mixed, the darker wins; otherwise a baked mask decides alone.
float SceneMainShadow(float realtime, float baked)
{
#if (defined(CUSTOM_LIGHTMAP) || defined(KX_CUSTOM_LIGHTMAP)) && defined(SHADOWS_SHADOWMASK) && !defined(LIGHTMAP_SHADOW_MIXING)
    return baked;
#else
    return min(realtime, baked);
#endif
}

// Baked light, tinted: a material's own lightmap, else the table's, else the probes' light.
vec3 SceneBakedLight(vec2 tableUv, vec2 secondUv, vec3 normal)
{
    vec3 plant = Tint(_GIPlantTintColor, vec4(0.0)) * max(normal.y, 0.0);
    if (!HasOwnLightmap() && !HasLightmap())
        return BakedLight(tableUv, normal) * Tint(_GISH_TintColor, vec4(1.0)) + plant;

    vec3 light;
    float mask = SceneBakedShadow(tableUv, secondUv);
    if (HasOwnLightmap())
    {
        vec2 uv = OwnLightmapUv(secondUv);
        light = OwnLightmap(uv);
#ifdef KX_DIRLIGHTMAP_COMBINED
        light *= LightmapFacing(textureLod(KX_LightmapInd, uv, 0.0).rgb, normal);
#endif
    }
    else
        light = BakedLight(tableUv, normal);

    // The shaded part of a map is scaled by twice the shadow tint, taken as it is written: grey (0.5) leaves it unchanged.
    vec4 shadowTint = _GIShadowmask_TintColor == vec4(0.0) ? vec4(0.5, 0.5, 0.5, 1.0) : _GIShadowmask_TintColor;
    light *= Tint(_GILightmap_TintColor, vec4(1.0)) * mix(2.0 * shadowTint.rgb * shadowTint.w, vec3(1.0), mask);
#ifdef KX_LIGHTMAP_LIGHT_OVERRIDE
    if (length(_VirtualLightDirection.xyz) > 0.0)
        light += SrgbToLinear(max(_VirtualLightColor.rgb, 0.0)) * max(dot(normal, normalize(_VirtualLightDirection.xyz)), 0.0);
#endif
    return light + plant;
}

// Distance and height fog over linear light, turning towards the sun's colour when looking at the main light.
vec3 ApplyFog(vec3 color, vec3 position)
{
#ifdef KX_DISABLE_FOG
    return color;
#else
    float distanceFromEye = distance(position, cv_CameraPosition);
    float range = KX_FogInfo.y - KX_FogInfo.x;
    float distanceFog = range > 0.0 ? clamp((distanceFromEye - KX_FogInfo.x) / range, 0.0, 1.0) * KX_FogColor.w : 0.0;
    float depthBelow = max(KX_FogInfo.w - position.y, 0.0);
    float gathered = range > 0.0 ? pow(clamp(distanceFromEye / KX_FogInfo.y, 0.0, 1.0), max(KX_HeightFogInfo.y, 0.001)) : 0.0;
    float heightFog = (1.0 - exp(-KX_HeightFogInfo.x * KX_HeightFogInfo.z * depthBelow)) * gathered * KX_HeightFogInfo.w;
    float fog = clamp(max(distanceFog, heightFog), 0.0, 1.0);
    vec3 view = normalize(position - cv_CameraPosition);
    float sun = pow(max(dot(view, SceneLightDirection()), 0.0), 8.0) * KX_FogInfo.z;
    vec3 fogColor = mix(SrgbToLinear(KX_FogColor.rgb), SrgbToLinear(KX_FogSunColor.rgb), clamp(sun, 0.0, 1.0));
    return mix(color, fogColor, fog);
#endif
}
