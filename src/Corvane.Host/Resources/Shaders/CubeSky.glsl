#pragma property _Cube cube
#pragma property _Color color 1 1 1 1
#include "Sky.glsl"

uniform samplerCube _Cube;
uniform vec4 _Color;

#pragma fragment
void main() { OutputSrgb(texture(_Cube, viewDirection) * _Color); }
