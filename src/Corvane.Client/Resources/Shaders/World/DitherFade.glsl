// A sunlit, textured wall that fades out in a 4 x 4 ordered dither as _DitherAlpha goes from 0 (whole) to 1 (gone).
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _DitherAlpha float 0
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
uniform float _DitherAlpha;
varying vec2 uv;
varying vec3 normal;

#pragma vertex
void main()
{
    vec3 position = ObjectToWorld(inPosition);
    uv = Tile(inUv0.xy, _MainTex_ST);
    normal = NormalToWorld(inNormal);
    gl_Position = WorldToClip(position);
}

#pragma fragment
const vec3 TowardsSun = normalize(vec3(-0.55, 0.7, -0.5));
const vec3 SunLight = vec3(0.85, 0.74, 0.55);
const vec3 SkyLight = vec3(0.36, 0.42, 0.55);
const vec3 GroundLight = vec3(0.38, 0.33, 0.32);

// The threshold of each pixel of a 4 x 4 block, spread so that any share of the block can be dropped evenly.
float Threshold(vec2 pixel)
{
    const float Bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
    ivec2 cell = ivec2(mod(floor(pixel), 4.0));
    return (Bayer[cell.y * 4 + cell.x] + 0.5) / 16.0;
}

void main()
{
    if (_DitherAlpha >= Threshold(gl_FragCoord.xy))
        discard;
    vec3 facing = normalize(normal);
    vec3 light = SunLight * max(dot(facing, TowardsSun), 0.0) + mix(GroundLight, SkyLight, facing.y * 0.5 + 0.5);
    vec3 surface = SrgbToLinear(texture(_MainTex, uv).rgb * _Color.rgb);
    OutputLinear(vec4(surface * light, 1.0));
}
