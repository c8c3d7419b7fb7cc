// The scene's lights, shadows, lightmaps and probes. Positions and unit normals are in the world; light is linear.
#pragma keywords CV_ADDITIONAL_LIGHTS CV_SPOT_SHADOWS CV_SCREEN_SHADOWS
#include "Shadows.glsl"

uniform vec3 cv_MainLightDirection; // towards the light
uniform vec3 cv_MainLightColor;
uniform vec4 cv_LocalSwitches;      // 1 for each of: lightmap, its direction, its shadow mask, receives shadows
uniform vec4 cv_LocalLightmapTiling;

bool HasLightmap() { return cv_LocalSwitches.x > 0.5; }
bool ReceivesShadows() { return cv_LocalSwitches.w > 0.5; }
vec2 LightmapUv(vec2 secondUv) { return Tile(secondUv, cv_LocalLightmapTiling); }

#pragma fragment
uniform sampler2D cv_LocalLightmap;
uniform sampler2D cv_LocalLightmapDirection;
uniform sampler2D cv_LocalShadowMask;
uniform vec3 cv_LocalAmbient[9];
uniform samplerCube cv_LocalReflection;
uniform float cv_LocalReflectionIntensity;

uniform float cv_LightCount;
uniform vec4 cv_LightPlaces[8]; // a position and 1, or a direction and 0
uniform vec4 cv_LightColors[8]; // w is 1 / range squared
uniform vec4 cv_LightCones[8];
uniform sampler2D cv_SpotShadowMap;
uniform mat4 cv_WorldToSpotShadow[8];
uniform float cv_SpotShadowStrengths[8];
uniform sampler2D cv_ScreenShadow; // the share of light times the coverage, and the coverage

// The share of the main light that the pipeline's shadows let through.
float MainLightShadow(vec3 position, vec3 normal)
{
    float lit = MappedShadow(position, normal);
#if defined(CV_MAIN_SHADOWS) && defined(CV_SCREEN_SHADOWS)
    vec2 softened = texture(cv_ScreenShadow, ScreenUv()).rg;
    lit = softened.r + lit * (1.0 - softened.g);
#endif
    return ReceivesShadows() ? lit : 1.0;
}

float SpotShadow(int light, vec3 position, vec3 normal)
{
#ifdef CV_SPOT_SHADOWS
    if (cv_SpotShadowStrengths[light] > 0.0 && ReceivesShadows())
    {
        // The map's pixels grow with the distance from the light, and so must the bias.
        float bias = 0.015 * distance(position, cv_LightPlaces[light].xyz);
        vec4 point = cv_WorldToSpotShadow[light] * vec4(position + normal * bias, 1.0);
        return mix(1.0, FilterShadow(cv_SpotShadowMap, point.xyz / max(point.w, 0.0001)), cv_SpotShadowStrengths[light]);
    }
#endif
    return 1.0;
}

// The diffuse light of every light but the main one.
vec3 AdditionalLight(vec3 position, vec3 normal)
{
    vec3 sum = vec3(0.0);
#ifdef CV_ADDITIONAL_LIGHTS
    for (int i = 0; i < int(cv_LightCount); i++)
    {
        vec3 offset = cv_LightPlaces[i].xyz - position * cv_LightPlaces[i].w;
        vec3 direction = normalize(offset);
        float reach = max(1.0 - dot(offset, offset) * cv_LightColors[i].w, 0.0);
        float cone = clamp(dot(cv_LightCones[i], vec4(direction, 1.0)), 0.0, 1.0);
        sum += cv_LightColors[i].rgb * reach * reach * cone * max(dot(normal, direction), 0.0) * SpotShadow(i, position, normal);
    }
#endif
    return sum;
}

// From the light probes, or else the scene's ambient light.
vec3 AmbientLight(vec3 n)
{
    vec3 light = cv_LocalAmbient[0] + cv_LocalAmbient[1] * n.y + cv_LocalAmbient[2] * n.z + cv_LocalAmbient[3] * n.x
        + cv_LocalAmbient[4] * n.x * n.y + cv_LocalAmbient[5] * n.y * n.z + cv_LocalAmbient[6] * (3.0 * n.z * n.z - 1.0)
        + cv_LocalAmbient[7] * n.x * n.z + cv_LocalAmbient[8] * (n.x * n.x - n.y * n.y);
    return max(light, 0.0);
}

// The factor on baked light for a normal, given a pixel of a direction map: 1 when it faces the light, 0 when it faces away.
float LightmapFacing(vec3 storedDirection, vec3 normal) { return dot(normal, storedDirection - 0.5) + 0.5; }

// From the renderer's entry in the lightmap table, or else the ambient light.
vec3 BakedLight(vec2 lightmapUv, vec3 normal)
{
    if (!HasLightmap())
        return AmbientLight(normal);

    vec3 light = SrgbToLinear(textureLod(cv_LocalLightmap, lightmapUv, 0.0).rgb);
    if (cv_LocalSwitches.y > 0.5)
        light *= LightmapFacing(textureLod(cv_LocalLightmapDirection, lightmapUv, 0.0).rgb, normal);
    return light;
}

// The share of the main light that the table's shadow mask lets through.
float BakedShadow(vec2 lightmapUv)
{
    return cv_LocalSwitches.z > 0.5 ? textureLod(cv_LocalShadowMask, lightmapUv, 0.0).r : 1.0;
}

// From the reflection probe around the renderer, or else the ambient light. Roughness runs from 0 to 1.
vec3 ReflectedLight(vec3 direction, float roughness)
{
    if (cv_LocalReflectionIntensity <= 0.0)
        return AmbientLight(direction);
    return SrgbToLinear(textureLod(cv_LocalReflection, direction, roughness * 6.0).rgb) * cv_LocalReflectionIntensity;
}
