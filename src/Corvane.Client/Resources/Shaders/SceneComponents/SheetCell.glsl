// One cell of a sprite sheet: _TillingOffset holds the cell's tiling in x and y and its offset in z and w, as a texture
// sheet player writes them.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _TillingOffset vector 1 1 0 0
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _TillingOffset;
varying vec2 uv;
varying vec4 tint;

#pragma vertex
void main()
{
    uv = inUv0.xy * _TillingOffset.xy + _TillingOffset.zw;
    tint = inColor * _Color;
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
void main() { OutputSrgb(texture(_MainTex, uv) * tint); }
