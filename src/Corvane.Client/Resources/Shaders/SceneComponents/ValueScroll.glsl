// A texture that slides with the value that a transform binder writes into _Value: its x and y, times _ValueScale, shift
// the texture, so that a surface bound to its object's position keeps its pattern fixed in the world as the object moves.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _ValueScale vector 1 1 0 0
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
uniform vec4 _Value;
uniform vec4 _ValueScale;
varying vec2 uv;
varying vec4 tint;

#pragma vertex
void main()
{
    uv = Tile(inUv0.xy, _MainTex_ST) + _Value.xy * _ValueScale.xy;
    tint = inColor * _Color;
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
void main() { OutputSrgb(texture(_MainTex, uv) * tint); }
