#include "Canvas.glsl"

#pragma fragment
void main() { OutputCanvas(texture(_MainTex, uv) * tint); }
