// A texture times a colour times the vertex colour, without lighting.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
varying vec2 uv;
varying vec4 tint;

#pragma vertex
void main()
{
    uv = Tile(inUv0.xy, _MainTex_ST);
    tint = inColor * _Color;
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
vec4 SurfaceColor() { return texture(_MainTex, uv) * tint; }
