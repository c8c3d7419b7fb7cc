// The soft round shadow under an object, on a quad whose texture coordinates run from 0 to 1 across it. _MainTex shapes
// it further; the white default leaves the round fade alone.
#pragma queue transparent-10
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma depth_offset -1 -1
#pragma property _MainTex texture white
#pragma property _Color color 0 0 0 0.6
#pragma property _Softness float 0.6
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Softness; // the share of the radius over which the blob fades
varying vec2 uv;

#pragma vertex
void main()
{
    uv = inUv0.xy;
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
void main()
{
    float fromCentre = length(uv * 2.0 - 1.0);
    float fade = 1.0 - smoothstep(1.0 - clamp(_Softness, 0.001, 1.0), 1.0, fromCentre);
    OutputSrgb(vec4(_Color.rgb, _Color.a * fade * texture(_MainTex, uv).a));
}
