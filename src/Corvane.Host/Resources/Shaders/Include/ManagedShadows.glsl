// The game's own shadow map, which its shadow manager draws around the player and publishes as "kx_" values. It reaches
// only materials without KX_SHADOWMAP_OFF, and only while KX_SHADOWMAP_ON is on.
#pragma keywords KX_SHADOWMAP_ON KX_SHADOWMAP_OFF KX_SHADOW_PCF

#pragma fragment
uniform sampler2D kx_ShadowMapTexture;
uniform mat4 kx_WorldToShadow;           // x and y to the map's 0 to 1; z stays -1 to 1
uniform vec4 kx_ShadowParams;            // map width, normal bias, depth bias, falloff
uniform vec4 kx_ShadowParams2;           // bias towards the light, light left in shadow, height reached, strength
uniform vec4 kx_ShadowLightDir;          // the way that the light travels
uniform vec4 kx_ShadowFadeCenterAndDist; // the centre of the map, and its range

float ManagedShadowTap(vec2 point, float depth) { return step(depth, textureLod(kx_ShadowMapTexture, point, 0.0).r); }

// The share of the light that the map's casters let through, 0 to 1.
float ManagedShadow(vec3 position, vec3 normal)
{
#if defined(KX_SHADOWMAP_ON) && !defined(KX_SHADOWMAP_OFF)
    vec3 travel = kx_ShadowLightDir.xyz;
    vec3 towardsLight = dot(travel, travel) > 0.0 ? -normalize(travel) : vec3(0.0);
    vec3 biased = position + normal * kx_ShadowParams.y + towardsLight * kx_ShadowParams2.x;
    vec3 point = (kx_WorldToShadow * vec4(biased, 1.0)).xyz;
    float depth = point.z * 0.5 + 0.5 - kx_ShadowParams.z;
    if (point.x < 0.0 || point.y < 0.0 || point.x > 1.0 || point.y > 1.0 || depth > 1.0)
        return 1.0;

#ifdef KX_SHADOW_PCF
    vec2 texel = vec2(1.0 / max(kx_ShadowParams.x, 1.0));
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            lit += ManagedShadowTap(point.xy + vec2(x, y) * texel, depth);
    lit /= 9.0;
#else
    float lit = ManagedShadowTap(point.xy, depth);
#endif

    vec3 centre = kx_ShadowFadeCenterAndDist.xyz;
    float reach = distance(position, centre) / max(kx_ShadowFadeCenterAndDist.w, 0.0001);
    float fade = 1.0 - smoothstep(clamp(1.0 + kx_ShadowParams.w, 0.0, 0.999), 1.0, reach);
    fade *= 1.0 - smoothstep(kx_ShadowParams2.z, kx_ShadowParams2.z + 0.5, position.y - centre.y);
    return mix(1.0, mix(kx_ShadowParams2.y, 1.0, lit), fade * kx_ShadowParams2.w);
#else
    return 1.0;
#endif
}
