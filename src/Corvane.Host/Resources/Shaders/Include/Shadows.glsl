// The pipeline's shadow maps. Each function gives the share of a light that arrives, from 0 to 1.
#pragma keywords CV_MAIN_SHADOWS CV_TRANSPARENT_SHADOWS
#include "Common.glsl"

#pragma fragment
uniform sampler2D cv_ShadowMap;
uniform sampler2D cv_TransparentShadowMap;
uniform mat4 cv_WorldToShadow;
uniform vec3 cv_ShadowSettings; // strength, depth bias, normal bias

// Compares the four pixels around a point of a depth map with the point's z, and blends the answers.
float FilterShadow(sampler2D map, vec3 point)
{
    vec2 size = vec2(textureSize(map, 0));
    vec2 corner = (floor(point.xy * size - 0.5) + 0.5) / size;
    vec2 blend = (point.xy - corner) * size;
    vec4 lit = step(point.z, vec4(
        textureLod(map, corner, 0.0).r,
        textureLodOffset(map, corner, 0.0, ivec2(1, 0)).r,
        textureLodOffset(map, corner, 0.0, ivec2(0, 1)).r,
        textureLodOffset(map, corner, 0.0, ivec2(1, 1)).r));
    return mix(mix(lit.x, lit.y, blend.x), mix(lit.z, lit.w, blend.x), blend.y);
}

float MappedShadow(vec3 position, vec3 normal)
{
#ifdef CV_MAIN_SHADOWS
    vec3 point = (cv_WorldToShadow * vec4(position + normal * cv_ShadowSettings.z, 1.0)).xyz;
    point.z = min(point.z, 1.0) - cv_ShadowSettings.y;
    float lit = FilterShadow(cv_ShadowMap, point);
#ifdef CV_TRANSPARENT_SHADOWS
    lit *= 0.5 + 0.5 * FilterShadow(cv_TransparentShadowMap, point);
#endif
    vec2 fromCentre = abs(point.xy - 0.5);
    float inside = 1.0 - smoothstep(0.46, 0.5, max(fromCentre.x, fromCentre.y));
    return mix(1.0, lit, inside * cv_ShadowSettings.x);
#else
    return 1.0;
#endif
}
