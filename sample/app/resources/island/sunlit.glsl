// A textured surface under a warm sun and a cool sky.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma keywords MAP_FROM_ABOVE
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
varying vec2 uv;
varying vec3 normal;

#pragma vertex
void main()
{
    vec3 position = ObjectToWorld(inPosition);
#ifdef MAP_FROM_ABOVE
    uv = Tile(position.xz, _MainTex_ST);
#else
    uv = Tile(inUv0.xy, _MainTex_ST);
#endif
    normal = NormalToWorld(inNormal);
    gl_Position = WorldToClip(position);
}

#pragma fragment
const vec3 TowardsSun = normalize(vec3(-0.55, 0.7, -0.5));
const vec3 SunLight = vec3(0.85, 0.74, 0.55);
const vec3 SkyLight = vec3(0.36, 0.42, 0.55);
const vec3 GroundLight = vec3(0.38, 0.33, 0.32);

void main()
{
    vec3 facing = normalize(normal);
    vec3 light = SunLight * max(dot(facing, TowardsSun), 0.0) + mix(GroundLight, SkyLight, facing.y * 0.5 + 0.5);
    vec3 surface = SrgbToLinear(texture(_MainTex, uv).rgb * _Color.rgb);
    OutputLinear(vec4(surface * light, 1.0));
}
