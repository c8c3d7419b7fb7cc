// A surface lit by a spot that global values place and colour, so that one object lights every surface drawn with this
// shader. _SpotToWorld is the spot's local-to-world matrix: the spot is the disc of radius 1 around its origin in its own
// x-y plane, cast along its z axis, so the object's place, turn and scale shape it. _SpotColor is added inside the disc,
// by its alpha, and _SpotSoftness is the width of the soft rim, as a fraction of the radius. A transform binder writes the
// matrix, colour and float binders the others; without a matrix there is no spot.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
uniform mat4 _SpotToWorld;
uniform vec4 _SpotColor;
uniform float _SpotSoftness;
varying vec2 uv;
varying vec4 tint;
varying vec3 inSpot;

#pragma vertex
void main()
{
    vec3 world = ObjectToWorld(inPosition);
    bool placed = abs(determinant(_SpotToWorld)) > 1e-12;
    inSpot = placed ? (inverse(_SpotToWorld) * vec4(world, 1.0)).xyz : vec3(1e6);
    uv = Tile(inUv0.xy, _MainTex_ST);
    tint = inColor * _Color;
    gl_Position = WorldToClip(world);
}

#pragma fragment
void main()
{
    float rim = clamp(_SpotSoftness, 0.0001, 1.0);
    float spot = 1.0 - smoothstep(1.0 - rim, 1.0, length(inSpot.xy));
    vec4 color = texture(_MainTex, uv) * tint;
    OutputSrgb(vec4(color.rgb + _SpotColor.rgb * (_SpotColor.a * spot), color.a));
}
