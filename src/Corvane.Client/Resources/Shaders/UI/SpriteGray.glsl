#include "GraySprite.glsl"

#pragma fragment
void main() { OutputCanvas(TintOrGray(texture(_MainTex, uv))); }
