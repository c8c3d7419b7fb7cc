// Hidden by what stands in front of it, whatever its canvas asks for.
#include "GraySprite.glsl"
#pragma depth_test less_or_equal

#pragma fragment
void main() { OutputCanvas(TintOrGray(texture(_MainTex, uv))); }
